/*
 * Runs the whole game over a real temporary folder, with a disk that can be switched to full and a
 * clock moved by hand. One test, repeated in three languages, follows the banner from hidden to
 * shown, through scene and language changes, and back to hidden once a save gets through.
 */
using SchoolBus.Engine.Storage;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Engine.Storage;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FakeClock clock = new();
    private readonly FullDiskFiles disk = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(Languages.English, "Progress can't be saved right now")]
    [InlineData(Languages.Arabic, "لا يمكن حفظ التقدم الآن")]
    [InlineData(Languages.Japanese, "今は進み具合を保存できません")]
    public void The_banner_shows_in_every_scene_while_saves_fail_and_goes_when_one_succeeds(int language, string words)
    {
        var prefs = Preferences.Open(folder.Path, new Support.ListLog(), clock, disk);
        prefs.SetInt(PrefKeys.SelectedLanguage, language);
        using var game = TestGame.Create(prefs);
        game.Launch();
        game.Frames(2);
        var banner = game.Game.FindAny(ObjectNames.SaveNotice + "/Banner")!;
        Assert.False(banner.activeSelf);

        disk.Full = true;
        // A failure only comes to light when there is something to save, so a value is written
        // after the disk fills up. The same 50 is looked for at the end.
        prefs.SetInt("Probe", 50);
        game.Frames(2);

        Assert.True(banner.activeSelf);
        Assert.Equal(words, banner.transform.Find("Text")!.gameObject.GetComponent<Label>()!.text);

        // It stays across scene changes, the first scene's own return included, as the one banner of the run.
        game.Game.Scenes.Load(SceneNames.Menu);
        game.Frames(2);
        game.Game.Scenes.Load(0);
        game.Frames(2);
        Assert.Same(banner, game.Game.FindAny(ObjectNames.SaveNotice + "/Banner"));
        Assert.Single(game.Game.Scenes.Kept.AllObjects(), o => o.name == ObjectNames.SaveNotice);
        Assert.True(banner.activeSelf);

        // A language picked while the disk is still full shows at once.
        var other = language == Languages.English ? Languages.Japanese : Languages.English;
        prefs.SetInt(PrefKeys.SelectedLanguage, other);
        game.Frames(1);
        Assert.Equal(SaveNoticeTexts.ByIndex[other], banner.transform.Find("Text")!.gameObject.GetComponent<Label>()!.text);

        disk.Full = false;
        // The failed save is tried again only once the clock has passed the retry interval;
        // freeing the disk is not enough by itself.
        clock.Advance(Preferences.RetryInterval);
        game.Frames(2);

        Assert.False(banner.activeSelf);
        // A second store on the same folder, opened without the fake disk, proves that the 50
        // reached the files and not just memory.
        Assert.Equal(50, Preferences.Open(folder.Path, new Support.ListLog(), clock).GetInt("Probe"));
    }
}
