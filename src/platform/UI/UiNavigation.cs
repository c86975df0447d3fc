using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// Menus by keyboard and gamepad: the arrows, Tab (Shift+Tab back) and the d-pad move a focus
/// between the controls a click could reach now (shown, interactable and not covered by a dialog
/// above them), Enter, Space and the pad's A press the focused one, and Left and Right move a
/// focused slider. The focus ring shows from the first key and hides when the mouse moves, so the
/// mouse and the keys live together; the next key goes on from the control under the mouse.
/// </summary>
public sealed class UiNavigation
{
    private readonly Engine engine;
    private readonly UiSystem ui;
    private readonly List<(Selectable Control, RectF Rect)> reachable = new();
    private Vector2 lastPointer;

    internal UiNavigation(Engine engine, UiSystem ui)
    {
        this.engine = engine;
        this.ui = ui;
    }

    /// <summary>The control the keys act on, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus ring is shown (from a key press until the mouse moves).</summary>
    public bool RingVisible { get; private set; }

    /// <summary>
    /// While this answers false the keys belong to the game (a level being played: the arrows drive and
    /// Space jumps), and the focus hides. Set by the game; always allowed when unset.
    /// </summary>
    public Func<bool>? Allowed { get; set; }

    /// <summary>How many active screens answer the menu keys themselves (<see cref="OwnMenuKeys"/>); while any does, the focus steps aside.</summary>
    public int Owners { get; internal set; }

    /// <summary>The focused control's rectangle in window pixels, for the ring.</summary>
    public RectF? FocusedRect => Focused != null && RingVisible && WindowRect(Focused) is { } r ? r : null;

    internal void Process()
    {
        var input = engine.Input;
        if (input.PointerPosition != lastPointer)
        {
            lastPointer = input.PointerPosition;
            RingVisible = false;
        }
        if (Owners > 0 || (Allowed != null && !Allowed()))
        {
            RingVisible = false;
            return;
        }
        if (Focused != null && (Focused.IsDestroyed || !Reachable(Focused)))
        {
            Focused = null;
            RingVisible = false;
        }

        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        Vector2? dir = null;
        var tab = 0;
        if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DpadUp)) dir = new(0, -1);
        else if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DpadDown)) dir = new(0, 1);
        else if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DpadLeft)) dir = new(-1, 0);
        else if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DpadRight)) dir = new(1, 0);
        else if (input.GetKeyDown(Key.Tab)) tab = shift ? -1 : 1;
        var press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.South);

        if (dir == null && tab == 0 && !press) return;

        if (!RingVisible || Focused == null)
        {
            // The first key shows the ring: on the control under the mouse, the one focused before, or the first one.
            var under = ui.HitTest(input.PointerPosition, out _, out _);
            if (under != null && under.IsInteractable()) Focused = under;
            if (Focused == null)
            {
                Collect();
                Focused = reachable.Count > 0 ? ReadingOrder()[0] : null;
            }
            RingVisible = Focused != null;
            // Enter, Space or A only show the ring too: a press goes to a control the player can see
            // is chosen, never to one that merely lies under a resting pointer or comes first.
            if (press && Focused != null) ConsumePress(input);
            return;
        }

        if (press)
        {
            Focused!.Clicked();
            ConsumePress(input);
            return;
        }
        if (Focused is Slider slider && dir is { X: not 0 } d)
        {
            var stepSize = (slider.maxValue - slider.minValue) / 20f;
            slider.value += d.X * (slider.wholeNumbers ? MathF.Max(1, MathF.Round(stepSize)) : stepSize);
            return;
        }
        Collect();
        var next = tab != 0 ? Cycle(tab) : Nearest(dir!.Value);
        if (next != null) Focused = next;
    }

    // The key that pressed (or showed) a control belongs to the menu: the same press does nothing else this frame.
    private static void ConsumePress(InputState input)
    {
        input.Consume(Key.Enter);
        input.Consume(Key.Space);
    }

    /// <summary>Every control a click could reach now, in the order of the reading eye.</summary>
    public IReadOnlyList<Selectable> ReachableControls()
    {
        Collect();
        return ReadingOrder();
    }

    /// <summary>Moves the focus onto <paramref name="control"/> and shows the ring (a screen's default button).</summary>
    public void Focus(Selectable control)
    {
        Focused = control;
        RingVisible = true;
    }

    private void Collect()
    {
        reachable.Clear();
        foreach (var o in engine.AllObjects())
        {
            if (!o.activeInHierarchy) continue;
            var s = o.GetComponent<Selectable>();
            if (s == null || !s.enabled || !s.IsInteractable()) continue;
            if (WindowRect(s) is { } r && ui.HitTest(r.center, out _, out _) == s) reachable.Add((s, r));
        }
    }

    /// <summary>Whether a click could reach <paramref name="s"/> now: shown, interactable and not covered by anything above it.</summary>
    public bool CanReach(Selectable? s) => s != null && !s.IsDestroyed && Reachable(s);

    private bool Reachable(Selectable s) =>
        s.gameObject.activeInHierarchy && s.enabled && s.IsInteractable() && WindowRect(s) is { } r && ui.HitTest(r.center, out _, out _) == s;

    private List<Selectable> ReadingOrder()
    {
        // Rows first (controls whose middles are within a few pixels read as one row), then left to right.
        var list = reachable.ToList();
        list.Sort((a, b) =>
        {
            var dy = a.Rect.center.Y - b.Rect.center.Y;
            if (MathF.Abs(dy) > 8f) return dy < 0 ? -1 : 1;
            return a.Rect.center.X.CompareTo(b.Rect.center.X);
        });
        return list.Select(e => e.Control).ToList();
    }

    private Selectable? Cycle(int step)
    {
        var order = ReadingOrder();
        if (order.Count == 0) return null;
        var at = Focused == null ? -1 : order.IndexOf(Focused);
        return order[((at + step) % order.Count + order.Count) % order.Count];
    }

    private Selectable? Nearest(Vector2 dir)
    {
        if (Focused == null || WindowRect(Focused) is not { } from) return null;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var (s, r) in reachable)
        {
            if (s == Focused) continue;
            var off = r.center - from.center;
            var along = Vector2.Dot(off, dir);
            if (along <= 1f) continue;
            var across = MathF.Abs(dir.X != 0 ? off.Y : off.X);
            // A control that lies across the focused one's own span (the next row below it, say)
            // comes before anything off to the side; among those, the nearest and most straight ahead.
            var overlaps = dir.X != 0
                ? r.y < from.yMax && r.yMax > from.y
                : r.x < from.xMax && r.xMax > from.x;
            var score = along + across * (overlaps ? 0.5f : 2.5f) + (overlaps ? 0f : 100000f);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (best != null) return best;
        // Nothing further that way: wrap to the far side, so no control is out of reach.
        foreach (var (s, r) in reachable)
        {
            if (s == Focused) continue;
            var off = r.center - from.center;
            var along = -Vector2.Dot(off, dir);
            var across = MathF.Abs(dir.X != 0 ? off.Y : off.X);
            var score = -along + across * 2.5f;
            if (along > 1f && score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static RectF? WindowRect(Selectable s)
    {
        var rt = s.GetComponent<RectTransform>();
        var canvas = s.GetComponentInParent<Canvas>();
        if (rt == null || canvas == null) return null;
        var r = rt.Rect;
        var k = canvas.Scale;
        return new RectF(r.x * k, r.y * k, r.width * k, r.height * k);
    }
}
