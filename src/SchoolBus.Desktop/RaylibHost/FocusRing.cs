using Raylib_cs;
using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using Color = Raylib_cs.Color;
using UiImage = SchoolBus.Engine.UI.Image;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// The keyboard and gamepad focus, drawn as a pill (a circle round a round button) in sunny
/// yellow on a dark edge, so it reads on sky, grass and dimmed pages alike; it breathes a little
/// so the eye finds it. Drawn with the canvas of its button, under anything layered above.
/// </summary>
internal sealed class FocusRing(GameRun game)
{
    private static readonly Color Edge = new(40, 30, 70, 230);
    private static readonly Color Glow = new(255, 214, 40, 255);

    /// <summary>The root canvas object of the focused button, or null when nothing has focus.</summary>
    public GameObject? CanvasOfFocus()
    {
        var t = game.Ui.Navigator.Focused?.transform;
        while (t?.Parent != null)
        {
            t = t.Parent;
        }

        return t?.gameObject;
    }

    public void Draw(List<UiDrawCommand> commands)
    {
        if (game.Ui.Navigator.Focused is not { } button || button.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        var s = game.Ui.Scale;
        var r = rt.WorldRect(game.Ui.CanvasSize);
        var rect = new Rectangle(r.X * s, game.Screen.height - ((r.Y + r.Height) * s), r.Width * s, r.Height * s);
        if (button.GetComponent<UiImage>() is { preserveAspect: true, sprite: { } id } && game.Sprites?.Find(id) is { } sprite && sprite.Height > 0)
        {
            rect = UiRenderer.Fit(rect, sprite.Width / sprite.Height);
        }

        var breathe = 1f + (0.5f * MathF.Sin(game.Time.unscaledTime * 5f));
        var grow = (7f + (3f * breathe)) * s;
        rect = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + (2 * grow), rect.Height + (2 * grow));
        var thick = MathF.Max(4f, 9f * s);
        var edge = MathF.Max(2f, 3f * s);
        commands.Add(Lines(Grow(rect, thick), edge, Edge));
        commands.Add(Lines(rect, thick, Glow));
        commands.Add(Lines(Grow(rect, -edge), edge, Edge));
    }

    private static UiDrawCommand Lines(Rectangle r, float thickness, Color color) =>
        new(UiDrawKind.RoundedLines, default, default, r, System.Numerics.Vector2.Zero, 0, color, thickness);

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));
}
