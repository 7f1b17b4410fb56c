namespace SchoolBus.Desktop.Sprites;

/// <summary>Sprites being rasterised on worker threads; <see cref="Finish"/> waits for them and keeps them.</summary>
public sealed class SpriteBatch
{
    private readonly Func<bool> drawn;
    private Action? finish;

    internal SpriteBatch(Action finish, Func<bool> drawn)
    {
        this.finish = finish;
        this.drawn = drawn;
    }

    /// <summary>Whether the workers are through, so <see cref="Finish"/> would not wait.</summary>
    public bool IsDrawn => finish == null || drawn();

    /// <summary>Waits for the workers and puts their images in the rasteriser's cache; later calls do nothing.</summary>
    public void Finish()
    {
        var pending = finish;
        finish = null;
        pending?.Invoke();
    }
}
