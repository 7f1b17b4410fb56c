using System.Collections;
using System.Globalization;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Core;

/// <summary>
/// What the three loading screens share: their fields, music, localised captions and the frame
/// animation. Each twin decides what it loads and when it lets the next scene in.
/// </summary>
public abstract class LoadingScreen : Component
{
    /// <summary>Seconds between two animation frames.</summary>
    public const float FrameInterval = 0.025f;

    /// <summary>The pending background load this screen started, if any.</summary>
    public SceneLoad? AsynObj;

    /// <summary>The progress bar; its fill shows <see cref="tt"/>.</summary>
    public Image? loading;

    public Label? per;

    public Image? morph;

    public List<string> morphimg = new();

    public float tt;

    public Label? LoadingText;

    public Label? PleaseWait;

    public AudioSource? Audio;

    public string? BgAudio;

    /// <summary>The index of the frame on show, -1 before the first.</summary>
    public int FrameIndex { get; private set; } = -1;

    /// <summary>Called one second (or ten) after the screen starts; what it does depends on the twin.</summary>
    public abstract void LoadLevel();

    /// <summary>The frame animation: one frame every <see cref="FrameInterval"/> of game time.</summary>
    public IEnumerator ChangeSprites()
    {
        // Frames are due on a fixed grid from the start, so rounding each wait up to a whole
        // display frame does not stretch the animation: at 60 Hz it still takes 0.025 s a frame.
        var due = Game.Time.timeAsDouble;
        for (var i = 0; i < morphimg.Count; i++)
        {
            due += FrameInterval;
            while (Game.Time.timeAsDouble + 1e-6 < due)
            {
                yield return null;
            }

            ShowFrame(i);
        }
    }

    /// <summary>Whether the animation drives the bar and the percentage and opens the next scene at its end.</summary>
    protected virtual bool ShowsProgress => false;

    /// <summary>Takes the audio source and sets its clip; <paramref name="music"/> plays or stops it by "MusicOn".</summary>
    protected void StartAudio(bool music)
    {
        Audio = GetComponent<AudioSource>();
        if (Audio == null)
        {
            return;
        }

        if (music)
        {
            SceneAudio.StartMusic(Audio, BgAudio, Game.Prefs);
        }
        else
        {
            Audio.clip = BgAudio;
        }
    }

    protected void SetCaptions()
    {
        var captions = LoadingCaptions.For(Game.Prefs.GetInt(PrefKeys.SelectedLanguage));
        if (captions == null)
        {
            return;
        }

        if (LoadingText != null)
        {
            LoadingText.text = captions.LoadingText;
            if (captions.LoadingSize is { } size)
            {
                LoadingText.fontSize = size;
            }
        }

        if (PleaseWait != null)
        {
            PleaseWait.text = captions.PleaseWait;
            PleaseWait.fontSize = captions.PleaseWaitSize;
        }
    }

    private void ShowFrame(int i)
    {
        FrameIndex = i;
        if (morph != null)
        {
            morph.sprite = morphimg[i];
        }

        if (!ShowsProgress)
        {
            return;
        }

        if (per != null)
        {
            per.text = (i / 2).ToString(CultureInfo.InvariantCulture) + "%";
        }

        tt = i * 0.005f;
        if (loading != null)
        {
            loading.fillAmount = tt;
        }

        if (tt >= 1f && AsynObj != null)
        {
            AsynObj.allowSceneActivation = true;
        }
    }
}
