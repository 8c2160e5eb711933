using System.Numerics;
using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Settings;

namespace Ricochet.Game.Ui;

/// <summary>
/// Menus by keyboard and gamepad. Tab, the arrow keys and the pad's d-pad move a visible focus
/// over the controls a finger could press now (those no dialog covers); Enter, Space or the
/// pad's A press the focused control, or the largest one (a dialog's main button) when none
/// has the focus; Escape or the pad's B press the top dialog's close button, and on the home
/// screen with nothing open ask whether to quit. On a focused slider left and right change
/// its value. While a level runs the keys aim instead: the level's own panel takes them.
/// </summary>
public sealed class MenuNavigator : Component
{
    public const string RingName = "FocusRing";
    public const float RingMargin = 14f;
    public const float RingThickness = 8f;
    public const float SliderStep = 0.1f;

    /// <summary>Rows of controls whose centres lie this close (pixels) are one row, read left to right.</summary>
    public const float RowTolerance = 24f;

    private static readonly string[] closeNames = ["Close", "Return", "Cancel", "GiveUp"];

    /// <summary>The one button of a notice ("got it"): Escape takes the notice away with it when there is no close button.</summary>
    public const string AcknowledgeName = "Btn_OK";

    private readonly List<Selectable> candidates = [];
    private readonly List<Selectable> reachable = [];
    private readonly List<RaycastResult> hits = [];
    private readonly Comparison<Selectable> readingOrder = CompareReading;
    private SceneObject? ring;

    /// <summary>The control that has the keyboard focus, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether a shown panel lies above <paramref name="panel"/> (it then leaves the keys to that one).</summary>
    public static bool PanelAbove(BasePanel panel)
    {
        var parent = panel.Transform.Parent;
        if (parent == null)
        {
            return false;
        }

        for (var i = panel.Transform.GetSiblingIndex() + 1; i < parent.ChildCount; i++)
        {
            var other = parent.GetChild(i).SceneObject;
            if (other.ActiveSelf && other.GetComponent<BasePanel>() is { } above && above.IsShow)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var shift = input.IsKeyHeld(Key.Shift);
        var next = (input.WasKeyPressed(Key.Tab) && !shift) || input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.Right)
            || input.WasGamepadButtonPressed(GamepadButton.DpadDown) || input.WasGamepadButtonPressed(GamepadButton.DpadRight);
        var previous = (input.WasKeyPressed(Key.Tab) && shift) || input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.Left)
            || input.WasGamepadButtonPressed(GamepadButton.DpadUp) || input.WasGamepadButtonPressed(GamepadButton.DpadLeft);
        var press = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasGamepadButtonPressed(GamepadButton.South);
        var back = input.WasKeyPressed(Key.Escape) || input.WasGamepadButtonPressed(GamepadButton.East);
        if (!next && !previous && !press && !back)
        {
            // The ring is for keys: a touch, a dialog over the control or its going away ends it.
            if (Focused != null && (input.PointerPressedThisFrame || !Focused.IsActiveAndEnabled || !IsReachable(Focused)))
            {
                Unfocus();
            }

            return;
        }

        if (LevelTakesKeys())
        {
            return;
        }

        FindReachable();
        if (Focused != null && !reachable.Contains(Focused))
        {
            Unfocus();
        }

        if (Focused is Slider slider && (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.Right)
            || input.WasGamepadButtonPressed(GamepadButton.DpadLeft) || input.WasGamepadButtonPressed(GamepadButton.DpadRight)))
        {
            var step = input.WasKeyPressed(Key.Right) || input.WasGamepadButtonPressed(GamepadButton.DpadRight) ? SliderStep : -SliderStep;
            slider.NormalizedValue = Math.Clamp(slider.NormalizedValue + step, 0f, 1f);
            return;
        }

        if (back)
        {
            Back();
        }
        else if (press)
        {
            Activate(Focused ?? MainControl());
        }
        else if (reachable.Count > 0)
        {
            var at = Focused == null ? -1 : reachable.IndexOf(Focused);
            var to = at < 0 ? (next ? 0 : reachable.Count - 1) : (at + (next ? 1 : -1) + reachable.Count) % reachable.Count;
            FocusOn(reachable[to]);
        }
    }

    /// <summary>Moves the focus onto <paramref name="control"/> and puts the ring around it.</summary>
    public void FocusOn(Selectable control)
    {
        Focused = control;
        if (!ring.IsAlive())
        {
            ring = Ring().Create();
        }

        ring!.Transform.SetParent(control.Transform, keepWorldPose: false);
        var rect = (RectTransform)ring.Transform;
        rect.StretchToParent();
        rect.SizeDelta = new Vector2(RingMargin * 2f, RingMargin * 2f);
        ring.Transform.SetAsLastSibling();
        ring.SetActive(true);
    }

    // Four gold bars around the control: an outline that suits round and square buttons alike.
    private static Build.Node Ring() =>
        Build.Ui(RingName).Stretch().Children(
            Bar("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, RingThickness)),
            Bar("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, RingThickness)),
            Bar("Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(RingThickness, 0f)),
            Bar("Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(RingThickness, 0f)));

    private static Build.Node Bar(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size) =>
        Build.Ui(name).Transform<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = (anchorMin + anchorMax) * 0.5f;
            r.AnchoredPosition = Vector2.Zero;
            r.SizeDelta = size;
        }).Fill(UiColors.Gold, raycast: false);

    private void Unfocus()
    {
        Focused = null;
        if (ring.IsAlive())
        {
            ring!.SetActive(false);
        }
    }

    // In a running level the arrows aim and Escape pauses: the level's panel answers them.
    private bool LevelTakesKeys()
    {
        var stick = Runtime.FindComponent<VirtualJoystick>();
        return stick != null && stick.IsActiveAndEnabled && stick.KeyboardAndGamepad;
    }

    // The close button drawn last (the top dialog's) wins over one of a panel below it.
    private void Back()
    {
        if (PressLastReachable(IsCloseButton) || PressLastReachable(IsAcknowledgeButton))
        {
            return;
        }

        var home = Runtime.FindComponent<MainPanel>();
        if (home != null && home.IsShow && !PanelAbove(home) && !HomeDialogOpen(home))
        {
            UIManager.Instance.OpenPanel(typeof(QuitPanel));
        }
    }

    // The home screen's own dialogs answer Escape with their close buttons; the tutorial's dark
    // layer is no dialog, so a new player can ask to quit as well.
    private static bool HomeDialogOpen(MainPanel home) =>
        (home.SceneObject.Find("Bg_DoubleIncome")?.ActiveSelf ?? false)
        || (home.SceneObject.Find("Bg_Offline")?.ActiveSelf ?? false);

    // Presses the reachable button drawn last whose name fits; false when there is none.
    private bool PressLastReachable(Func<string, bool> fits)
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (candidates[i] is Button button && fits(button.SceneObject.Name) && reachable.Contains(button))
            {
                Activate(button);
                return true;
            }
        }

        return false;
    }

    private static bool IsAcknowledgeButton(string name) => name.Equals(AcknowledgeName, StringComparison.OrdinalIgnoreCase);

    private static bool IsCloseButton(string name)
    {
        foreach (var part in closeNames)
        {
            if (name.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // The dialog's main button: the largest control a finger could press, the top one of equals.
    private Selectable? MainControl()
    {
        Selectable? best = null;
        var bestArea = 0f;
        foreach (var control in reachable)
        {
            if (control is not Button)
            {
                continue;
            }

            var bounds = UiQueries.ScreenBounds(control.SceneObject);
            var area = bounds.Width * bounds.Height;
            if (area > bestArea + 1f)
            {
                best = control;
                bestArea = area;
            }
        }

        return best;
    }

    private static void Activate(Selectable? control)
    {
        switch (control)
        {
            case Button button:
                button.Press();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    // Every control on screen whose centre a touch would reach: the one on top of any dialog.
    private void FindReachable()
    {
        candidates.Clear();
        reachable.Clear();
        foreach (var canvas in Runtime.Ui.Canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                Collect(canvas.SceneObject);
            }
        }

        foreach (var control in candidates)
        {
            if (IsReachable(control))
            {
                reachable.Add(control);
            }
        }

        reachable.Sort(readingOrder);
    }

    // Whether a touch at the control's centre would land on it: on screen and under no dialog.
    private bool IsReachable(Selectable control)
    {
        var centre = UiQueries.ScreenCenter(control.SceneObject);
        if (centre.X < 0f || centre.Y < 0f || centre.X > Runtime.Input.ScreenWidth || centre.Y > Runtime.Input.ScreenHeight)
        {
            return false;
        }

        Runtime.Ui.RaycastAll(centre, hits);
        return hits.Count > 0 && IsWithin(hits[0].SceneObject, control.SceneObject);
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.Name == RingName)
        {
            return;
        }

        if (obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true, Interactable: true } control && control is Button or Toggle or Slider)
        {
            candidates.Add(control);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private static bool IsWithin(SceneObject? hit, SceneObject control)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == control)
            {
                return true;
            }
        }

        return false;
    }

    private static int CompareReading(Selectable a, Selectable b)
    {
        var pa = UiQueries.ScreenCenter(a.SceneObject);
        var pb = UiQueries.ScreenCenter(b.SceneObject);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance)
        {
            return pb.Y.CompareTo(pa.Y);
        }

        return pa.X.CompareTo(pb.X);
    }
}
