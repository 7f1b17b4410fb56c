/*
 * Fetches bytes from an http, https or file link, and posts bytes to http and https links,
 * reporting ordinary failures as a DownloadResult with an error text. Both http paths await the
 * one shared client and run under a token that combines the caller's cancellation with the time
 * limit of that request. GetAsync enforces the byte limit while reading, so an oversized body is
 * never held whole.
 */
using SchoolBus.Engine.Storage;

namespace SchoolBus.Engine.Services;

/// <summary>Downloads over http(s) or reads a local file link, refusing anything larger than the limit.</summary>
public sealed class HttpDownloader : IDownloader, IDisposable
{
    // Making the client loads and sets up the http stack, 40-60 ms of a start on the set-up thread: it is made
    // on a worker, and a first request waits for it without blocking its caller.
    private readonly Task<HttpClient> client;
    /// <summary>
    /// Used by the GetAsync overload that takes no limits; the other calls bring their own.
    /// </summary>
    private readonly DownloadLimits defaults;

    public HttpDownloader(TimeSpan timeout, long maxBytes)
    {
        // Each request carries its own time-out, so the client's own never cuts one short.
        client = Task.Run(() => new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan });
        defaults = new DownloadLimits(timeout, maxBytes);
    }

    public Task<DownloadResult> GetAsync(string url, CancellationToken cancellation = default) =>
        GetAsync(url, defaults, cancellation);

    public async Task<DownloadResult> GetAsync(string url, DownloadLimits limits, CancellationToken cancellation = default)
    {
        var maxBytes = limits.MaxBytes;
        // The linked token fires on the caller's cancel or on the time-out. The catch filter below
        // tells them apart by checking whether the caller's own token was cancelled.
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timer.CancelAfter(limits.Timeout);
        var token = timer.Token;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return DownloadResult.Failed($"not a link: {url}");
        }

        try
        {
            if (uri.IsFile)
            {
                // Only a regular file, read no further than the limit: a pipe or a device would never end.
                var path = uri.LocalPath;
                var file = await Task.Run(() => RegularFileReader.Read(path, maxBytes), cancellation).ConfigureAwait(false);
                return file.Kind switch
                {
                    StoredReadKind.Read => new DownloadResult(file.Bytes, null),
                    StoredReadKind.Missing => DownloadResult.Failed($"no such file: {path}"),
                    _ => DownloadResult.Failed($"{path}: {file.Problem}"),
                };
            }

            // File links have returned by now, so what is left must be http or https; ftp, for
            // example, ends here.
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            {
                return DownloadResult.Failed($"scheme not allowed: {uri.Scheme}");
            }

            var http = await client.ConfigureAwait(false);
            // Returns once the headers are in, so the status and the announced size can be judged
            // before the body is fetched. By default the client would buffer the whole body first.
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return DownloadResult.Failed($"HTTP {(int)response.StatusCode}");
            }

            // ContentLength is null when the server does not announce a size. The comparison is
            // then false, and the counting loop below enforces the limit.
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return DownloadResult.Failed($"larger than {maxBytes} bytes");
            }

            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                // Checked before the chunk is stored, so the buffer never exceeds the limit. With
                // a limit of 20000, 16384 bytes held and 4000 more read make 20384, which is
                // refused; exactly 20000 passes.
                if (buffer.Length + read > maxBytes)
                {
                    return DownloadResult.Failed($"larger than {maxBytes} bytes");
                }

                buffer.Write(chunk, 0, read);
            }

            return new DownloadResult(buffer.ToArray(), null);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested && !cancellation.IsCancellationRequested)
        {
            return DownloadResult.Failed($"timed out after {limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException or UnauthorizedAccessException)
        {
            // A cancel by the caller that surfaces as TaskCanceledException also ends here, as a
            // failed result.
            return DownloadResult.Failed(ex.Message);
        }
    }

    /// <summary>
    /// Success is an empty but non-null array, so Ok is true although there is nothing to read.
    /// MaxBytes is not used, because the answer's content is not handed back.
    /// </summary>
    public async Task<DownloadResult> PostAsync(string url, byte[] body, string contentType, DownloadLimits limits, CancellationToken cancellation = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return DownloadResult.Failed($"only http and https links take a post: {url}");
        }

        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timer.CancelAfter(limits.Timeout);
        try
        {
            using var content = new ByteArrayContent(body);
            // contentType must be a bare media type such as application/json; this constructor
            // rejects one with parameters.
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
            var http = await client.ConfigureAwait(false);
            using var response = await http.PostAsync(uri, content, timer.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return DownloadResult.Failed($"HTTP {(int)response.StatusCode}");
            }

            // The answer is not needed; only its arrival counts.
            return new DownloadResult([], null);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested && !cancellation.IsCancellationRequested)
        {
            // Reached only when the time limit fired and the caller had not cancelled.
            return DownloadResult.Failed($"timed out after {limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
        {
            return DownloadResult.Failed(ex.Message);
        }
    }

    // A client still being made is let go once it is.
    public void Dispose() => client.ContinueWith(
        static made => made.Result.Dispose(),
        CancellationToken.None,
        TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnRanToCompletion,
        TaskScheduler.Default);
}
