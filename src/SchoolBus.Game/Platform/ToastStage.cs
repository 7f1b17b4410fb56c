using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Platform;

/// <summary>
/// Short messages at the bottom centre, one at a time for <see cref="ToastSeconds"/> of real
/// time, the rest waiting their turn. The strip lies below every pop-up's buttons and lets taps
/// through, so a toast never hides nor blocks what the player has to press.
/// </summary>
public sealed class ToastStage : Component
{
    public const int MaxWaiting = 8;

    public float ToastSeconds = 2.5f;

    public GameObject? ToastBox;

    public Label? Toast;

    private readonly Queue<string> waiting = new();
    private float shownFor;

    public string? Showing => ToastBox is { activeSelf: true } && Toast != null ? Toast.text : null;

    public int Waiting => waiting.Count;

    protected override void Awake()
    {
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        ToastBox?.SetActive(false);
    }

    public void Show(string message)
    {
        // A burst of the same message is one toast; a flood keeps only the latest few.
        if (message == Showing || waiting.Contains(message))
        {
            return;
        }

        if (Showing == null)
        {
            Display(message);
            return;
        }

        if (waiting.Count >= MaxWaiting)
        {
            waiting.Dequeue();
        }

        waiting.Enqueue(message);
    }

    protected override void Update()
    {
        if (ToastBox is not { activeSelf: true })
        {
            return;
        }

        shownFor += Game.Time.unscaledDeltaTime;
        if (shownFor < ToastSeconds)
        {
            return;
        }

        ToastBox.SetActive(false);
        if (waiting.Count > 0)
        {
            Display(waiting.Dequeue());
        }
    }

    private void Display(string message)
    {
        if (Toast != null)
        {
            Toast.text = message;
        }

        shownFor = 0;
        ToastBox?.SetActive(true);
        Game.Trace.Record("toast", message);
    }
}
