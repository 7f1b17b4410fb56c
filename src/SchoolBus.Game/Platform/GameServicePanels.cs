/*
 * Shows three panels and turns key presses and button commands into their results. OpenSignIn
 * stores a callback and opens the sign-in panel; Update then feeds keys to Type, and FinishSignIn
 * closes the panel and answers the callback. ShowLeaderboard and ShowAchievements fill prebuilt
 * rows from the data passed in, and each closes the other's panel. An open panel is recognised by
 * its activeSelf flag, so no separate state needs keeping in step.
 */
using System.Globalization;
using System.Text;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Platform;

/// <summary>
/// The local game service's own screens, drawn in the game above every scene: the sign-in panel
/// that asks for a player name, the leaderboard and the achievements.
/// </summary>
public sealed class GameServicePanels : Component
{
    public const string OkCommand = "SignInOk";
    public const string CancelCommand = "SignInCancel";
    public const string CloseCommand = "ServiceClose";

    public GameObject? SignInPanel;
    public Label? SignInTitle;
    public Label? SignInPrompt;
    public Label? NameText;
    public Label? OkText;
    public Label? CancelText;

    public GameObject? LeaderboardPanel;
    public Label? LeaderboardTitle;
    public Label? NoScoresText;
    /// <summary>
    /// Index i in the three score lists describes one row, so ScoreNames and ScoreValues need an
    /// entry for each row that gets shown.
    /// </summary>
    public List<GameObject> ScoreRows = new();
    public List<Label> ScoreNames = new();
    public List<Label> ScoreValues = new();

    public GameObject? AchievementsPanel;
    public Label? AchievementsTitle;
    /// <summary>
    /// The five achievement lists are paired by index in the same way as the score lists.
    /// </summary>
    public List<GameObject> AchievementRows = new();
    public List<Label> AchievementNames = new();
    public List<Label> AchievementStates = new();
    public List<GameObject> AchievementLocks = new();
    public List<GameObject> AchievementTicks = new();

    private readonly StringBuilder typed = new();
    /// <summary>
    /// Holds the waiting request's callback, or several chained into one; FinishSignIn sets it back
    /// to null.
    /// </summary>
    private Action<string?>? signInDone;

    public bool IsSignInOpen => SignInPanel is { activeSelf: true };

    public bool IsLeaderboardOpen => LeaderboardPanel is { activeSelf: true };

    public bool IsAchievementsOpen => AchievementsPanel is { activeSelf: true };

    /// <summary>The name as typed so far.</summary>
    public string Typed => typed.ToString();

    protected override void Awake()
    {
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        SignInPanel?.SetActive(false);
        LeaderboardPanel?.SetActive(false);
        AchievementsPanel?.SetActive(false);
    }

    /// <summary>Asks for a player name; <paramref name="done"/> gets it, or null for Cancel.</summary>
    public void OpenSignIn(string suggested, Action<string?> done)
    {
        // A second request while the panel is open waits for the same answer.
        var earlier = signInDone;
        // Chaining answers the callers in the order they asked, all with the same name or null.
        signInDone = earlier == null ? done : name => { earlier(name); done(name); };
        if (IsSignInOpen)
        {
            // The open panel keeps what the player has typed, so the later request's suggested
            // name is ignored.
            return;
        }

        var texts = Texts;
        Set(SignInTitle, texts.SignInTitle);
        Set(SignInPrompt, texts.SignInPrompt);
        Set(OkText, texts.Ok);
        Set(CancelText, texts.Cancel);
        // The suggestion goes into the edit buffer itself, so the player can confirm it with Enter
        // or delete it with Backspace.
        typed.Clear().Append(suggested);
        ShowTyped();
        SignInPanel?.SetActive(true);
    }

    /// <summary>
    /// Expects scores already sorted best first, since rank is simply the index plus one. Scores
    /// beyond the number of rows are not shown, and rows beyond the scores are hidden: with 3
    /// scores and 10 rows, rows 0 to 2 show "1." to "3.". The row whose player equals me is
    /// coloured differently.
    /// </summary>
    public void ShowLeaderboard(IReadOnlyList<ScoreEntry> scores, string? me)
    {
        var texts = Texts;
        Set(LeaderboardTitle, texts.LeaderboardTitle);
        Set(NoScoresText, texts.NoScores);
        NoScoresText?.gameObject.SetActive(scores.Count == 0);
        for (var i = 0; i < ScoreRows.Count; i++)
        {
            var shown = i < scores.Count;
            ScoreRows[i].SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var e = scores[i];
            ScoreNames[i].text = (i + 1).ToString(CultureInfo.InvariantCulture) + ". " + e.Player;
            ScoreValues[i].text = e.Score.ToString(CultureInfo.InvariantCulture);
            ScoreNames[i].color = e.Player == me ? Art.Palette.Tomato : Art.Palette.Ink;
        }

        AchievementsPanel?.SetActive(false);
        LeaderboardPanel?.SetActive(true);
    }

    /// <summary>Shows the achievements in their order, each unlocked or not.</summary>
    public void ShowAchievements(IReadOnlyList<bool> unlocked)
    {
        var texts = Texts;
        Set(AchievementsTitle, texts.AchievementsTitle);
        for (var i = 0; i < AchievementRows.Count; i++)
        {
            var shown = i < unlocked.Count;
            AchievementRows[i].SetActive(shown);
            if (!shown)
            {
                continue;
            }

            // An achievement without a name in the current language's list gets a blank label
            // instead of an index error.
            AchievementNames[i].text = i < texts.AchievementNames.Length ? texts.AchievementNames[i] : "";
            AchievementStates[i].text = unlocked[i] ? texts.Unlocked : texts.Locked;
            AchievementLocks[i].SetActive(!unlocked[i]);
            AchievementTicks[i].SetActive(unlocked[i]);
        }

        LeaderboardPanel?.SetActive(false);
        AchievementsPanel?.SetActive(true);
    }

    public void OnButton(string command)
    {
        switch (command)
        {
            case OkCommand:
                FinishSignIn(true);
                break;
            case CancelCommand:
                FinishSignIn(false);
                break;
            case CloseCommand:
                // Closing both panels spares the caller from knowing which one is open.
                LeaderboardPanel?.SetActive(false);
                AchievementsPanel?.SetActive(false);
                break;
        }
    }

    protected override void Update()
    {
        var input = Game.Input;
        // Sign-in takes the input first, so a back press cancels it without also closing a
        // leaderboard or achievements panel that is open.
        if (IsSignInOpen)
        {
            Type(input);
            return;
        }

        if ((IsLeaderboardOpen || IsAchievementsOpen) && input.BackPressed)
        {
            OnButton(CloseCommand);
        }
    }

    private void Type(InputState input)
    {
        // Back is tested before Enter, so if both arrive in one frame the sign-in is cancelled.
        if (input.BackPressed)
        {
            FinishSignIn(false);
            return;
        }

        if (input.GetKeyDown(Key.Enter))
        {
            FinishSignIn(true);
            return;
        }

        var changed = false;
        if (input.GetKeyDown(Key.Backspace) && typed.Length > 0)
        {
            typed.Length--;
            changed = true;
        }

        // Relies on Key running from A to Z and straight on to Digit0 to Digit9. Keys pressed in
        // the same frame are added in that order, not in the order they were struck.
        for (var k = Key.A; k <= Key.Digit9; k++)
        {
            // The length is tested for each key because one frame can bring several: with 15
            // characters typed, A and B together add only the A.
            if (!input.GetKeyDown(k) || typed.Length >= GameServiceStore.MaxNameLength)
            {
                continue;
            }

            // The offset within the key range gives the character: Key.C is 'a' + 2, or 'c', and
            // Key.Digit7 is '0' + 7, or '7'.
            var c = k <= Key.Z ? (char)('a' + (k - Key.A)) : (char)('0' + (k - Key.Digit0));
            // Capitals depend on the buffer, not on Shift: the first character and any after a
            // space are raised, so "ann lee" becomes "Ann Lee". Digits pass through unchanged.
            typed.Append(typed.Length == 0 || typed[^1] == ' ' ? char.ToUpperInvariant(c) : c);
            changed = true;
        }

        // Refuses a leading or a double space; a single trailing one is allowed here and trimmed
        // in FinishSignIn.
        if (input.GetKeyDown(Key.Space) && typed.Length is > 0 and < GameServiceStore.MaxNameLength && typed[^1] != ' ')
        {
            typed.Append(' ');
            changed = true;
        }

        if (changed)
        {
            ShowTyped();
        }
    }

    private void FinishSignIn(bool ok)
    {
        var name = typed.ToString().Trim();

        // An empty name cannot sign in; the panel stays for the player to type one.
        if (ok && !GameServiceStore.ValidName(name))
        {
            return;
        }

        SignInPanel?.SetActive(false);
        var done = signInDone;
        // Cleared before the call, so a callback that opens sign-in again starts a fresh request
        // instead of being chained to the one just answered.
        signInDone = null;
        done?.Invoke(ok ? name : null);
    }

    private void ShowTyped()
    {
        // The caret shows where typing goes.
        Set(NameText, typed + "|");
    }

    private ServiceTexts Texts => ServiceTexts.For(Game.Prefs.GetInt(PrefKeys.SelectedLanguage));

    /// <summary>
    /// Lets a panel be built without some of its labels; a missing one is skipped.
    /// </summary>
    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
