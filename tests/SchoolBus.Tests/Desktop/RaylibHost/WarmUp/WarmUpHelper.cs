namespace SchoolBus.Tests.Desktop.RaylibHost.WarmUp;

/// <summary>Beside <see cref="WarmUpProbe"/> in its namespace, as a component's helpers are.</summary>
internal static class WarmUpHelper
{
    public static int Twice(int x) => x * 2;
}
