/*
 * Checks the privacy page reached from the welcome gift: a launched game opens it in the stored
 * language, and Escape closes it again to the page underneath. The wording itself is compared
 * straight from the text table, without starting a game.
 */
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Gift;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Menus.Gift;

public sealed class PrivacyPageTests
{
    /// <summary>
    /// The second argument of Range is a count, so this gives 0 to 10.
    /// </summary>
    public static TheoryData<int> EveryLanguage => new(Enumerable.Range(0, 11));

    // 0: a first start, before any language is chosen, reads English.
    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void The_privacy_button_opens_our_page_in_the_player_s_language(int language)
    {
        var prefs = Preferences.InMemory();
        // For 0 the key is left out altogether, so the page has to cope with a missing preference,
        // not with a stored 0.
        if (language > 0)
        {
            prefs.SetInt(PrefKeys.SelectedLanguage, language);
        }

        using var game = TestGame.Create(prefs).Launch();
        game.Seconds(1);
        game.Tap(WelcomeGiftPage.PrivacyCommand);
        game.Frames(1);

        var texts = PrivacyTexts.For(language);
        Assert.True(game.IsActive(nameof(PrivacyPage)));
        Assert.Equal(texts.Title, game.Text($"{nameof(PrivacyPage)}/Panel/Ribbon/Title"));
        Assert.Equal(texts.Body, game.Text("Body"));
        Assert.Equal(texts.Close, game.Text($"{PrivacyPage.CloseCommand}/Text"));
        // A "url" entry would mean that the tap had opened an outside link instead of the page in
        // the game.
        Assert.DoesNotContain(game.Game.Trace.Entries, e => e.Kind == "url");

        game.Press(Key.Escape);
        game.Frames(1);
        Assert.False(game.IsActive(nameof(PrivacyPage)));
        Assert.True(game.IsActive(nameof(WelcomeGiftPage)));
    }

    [Fact]
    public void Every_language_has_its_own_words()
    {
        var bodies = Enumerable.Range(1, 10).Select(l => PrivacyTexts.For(l).Body).ToList();

        Assert.Equal(10, bodies.Distinct(StringComparer.Ordinal).Count());
        Assert.All(bodies, b => Assert.True(b.Length > 120, "a page that says too little"));
    }
}
