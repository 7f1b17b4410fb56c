namespace SchoolBus.Game.Ads;

/// <summary>The promotion page shown after start-up, opened once per run when its picture has arrived.</summary>
public interface IMenuAdPage
{
    void Open();

    /// <summary>The promotion picture (a sprite id) has arrived.</summary>
    void SetMenuAdTexture(string sprite);
}
