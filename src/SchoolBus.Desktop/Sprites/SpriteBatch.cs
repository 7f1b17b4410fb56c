namespace SchoolBus.Desktop.Sprites;

/// <summary>Sprites being rasterised on worker threads; <see cref="Finish"/> waits for them and keeps them.</summary>
public sealed class SpriteBatch
{
    private Action? finish;

    internal SpriteBatch(Action finish) => this.finish = finish;

    /// <summary>Waits for the workers and puts their images in the rasteriser's cache; later calls do nothing.</summary>
    public void Finish()
    {
        var pending = finish;
        finish = null;
        pending?.Invoke();
    }
}
