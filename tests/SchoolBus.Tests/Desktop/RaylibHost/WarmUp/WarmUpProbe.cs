using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Desktop.RaylibHost.WarmUp;

/// <summary>A component whose methods nothing calls until the test does: compiled ahead or not at all.</summary>
public sealed class WarmUpProbe : Component
{
    public int Answer() => WarmUpHelper.Twice(21);

    public int Nested() => new Counter().Next();

    private sealed class Counter
    {
        private int count;

        public int Next() => ++count;
    }
}
