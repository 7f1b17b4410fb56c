using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace SchoolBus.Tests.Support;

/// <summary>
/// A real HTTP server on 127.0.0.1 for download tests: each path answers with its own status,
/// body, a body cut short or a hang. Every request is counted by path.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private HttpListener listener = new();
    private readonly ConcurrentDictionary<string, Route> routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public LoopbackServer()
    {
        // A free port, found by binding once; the listener then takes it. Another process may take
        // it in between, so a port already in use is given up for the next one found.
        for (var attempt = 1; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                listener.Close();
                listener = new HttpListener();
            }
        }

        loop = Task.Run(Serve);
    }

    public int Port { get; private set; }

    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    public ConcurrentDictionary<string, int> Hits { get; } = new(StringComparer.Ordinal);

    public void Serve(string path, byte[] body, int status = 200) => routes[path] = new Route(status, body, false, false);

    public void Serve(string path, string body, int status = 200) => Serve(path, System.Text.Encoding.UTF8.GetBytes(body), status);

    /// <summary>Announces the whole body's length but sends only half of it, then drops the connection.</summary>
    public void ServeTruncated(string path, byte[] body) => routes[path] = new Route(200, body, true, false);

    /// <summary>Sends the headers and then nothing, for as long as the test lives.</summary>
    public void ServeHang(string path) => routes[path] = new Route(200, [], false, true);

    public int HitsOn(string path) => Hits.GetValueOrDefault(path);

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        var response = context.Response;
        try
        {
            if (!routes.TryGetValue(path, out var route))
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }

            response.StatusCode = route.Status;
            if (route.Hang)
            {
                response.SendChunked = true;
                await response.OutputStream.FlushAsync(stop.Token).ConfigureAwait(false);
                await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
                return;
            }

            response.ContentLength64 = route.Body.Length;
            var count = route.Truncated ? route.Body.Length / 2 : route.Body.Length;
            await response.OutputStream.WriteAsync(route.Body.AsMemory(0, count), stop.Token).ConfigureAwait(false);
            if (route.Truncated)
            {
                response.Abort();
                return;
            }

            response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or OperationCanceledException or InvalidOperationException or IOException)
        {
            response.Abort();
        }
    }

    private sealed record Route(int Status, byte[] Body, bool Truncated, bool Hang);
}
