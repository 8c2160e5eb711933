using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Ui;

/// <summary>
/// Short messages ("购买成功", "格子已满，无法购买") as small toasts in one place: a column at
/// the top of the screen, above every panel, the newest at the bottom. Each stays a moment
/// and fades; the ones below move up into a gap. The same message again, while it is the
/// newest, only starts its time anew (rapid taps do not pile up copies), and when the column
/// is full the oldest makes room at once. The toasts are made from their template once and
/// reused; a frame with toasts on screen allocates nothing.
/// </summary>
public sealed class ToastStack : Component
{
    public const string ToastPath = "Prefabs/UI/Toast";
    public const string TextName = "Text";

    /// <summary>At most this many toasts are on screen.</summary>
    public const int MaxToasts = 3;

    /// <summary>Real seconds a toast is shown, the last of them fading.</summary>
    public const float ShowSeconds = 1.8f;
    public const float FadeSeconds = 0.3f;

    /// <summary>The first toast's middle below the top of the screen, and the step to the next, in reference units.</summary>
    public const float TopOffset = 76f;
    public const float Height = 84f;
    public const float Gap = 14f;

    /// <summary>The pill is this much wider than its text.</summary>
    public const float Padding = 72f;

    /// <summary>Seconds a toast takes to close most of the way to its place.</summary>
    public const float SlideDamping = 0.06f;

    public static ToastStack? Current { get; private set; }

    // A game ended inside a level (a test, a tool) never destroys this piece: the next game must not find it.
    static ToastStack() => SingletonRegistry.OnReset(() => Current = null);

    private readonly RectTransform?[] toasts = new RectTransform?[MaxToasts];
    private readonly Text?[] texts = new Text?[MaxToasts];
    private readonly Image?[] pills = new Image?[MaxToasts];
    private readonly float[] ages = new float[MaxToasts];
    private readonly Color[] textColours = new Color[MaxToasts];
    private readonly Color[] pillColours = new Color[MaxToasts];

    /// <summary>Shown toasts by slot, oldest first; the rest of the slots are free.</summary>
    private readonly int[] order = new int[MaxToasts];
    private int shown;

    /// <summary>How many toasts are on screen.</summary>
    public int Count => shown;

    /// <summary>The toast <paramref name="index"/> on screen (0 is the oldest, at the top).</summary>
    public RectTransform ToastAt(int index) => toasts[order[index]]!;

    public Text TextAt(int index) => texts[order[index]]!;

    protected override void OnCreate() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    public void Show(string message)
    {
        if (shown > 0 && texts[order[shown - 1]]?.Value == message)
        {
            ages[order[shown - 1]] = 0f;
            return;
        }

        if (shown == MaxToasts)
        {
            Retire(0);
        }

        var slot = FreeSlot();
        if (slot < 0)
        {
            return;
        }

        var toast = toasts[slot]!;
        var text = texts[slot];
        if (text != null)
        {
            text.Value = message;
            toast.SizeDelta = new Vector2(text.PreferredWidth + Padding, Height);
        }

        toast.AnchoredPosition = new Vector2(0f, PlaceOf(shown));
        toast.SceneObject.SetActive(true);
        toast.SetAsLastSibling();
        ages[slot] = 0f;
        order[shown++] = slot;
        Fade(slot, 1f);
    }

    protected override void OnFrame()
    {
        if (shown == 0)
        {
            return;
        }

        var dt = Runtime.Time.UnscaledDeltaTime;
        for (var i = shown - 1; i >= 0; i--)
        {
            var slot = order[i];
            ages[slot] += dt;
            if (ages[slot] >= ShowSeconds)
            {
                Retire(i);
            }
        }

        var ease = 1f - MathF.Exp(-dt / SlideDamping);
        for (var i = 0; i < shown; i++)
        {
            var slot = order[i];
            var toast = toasts[slot]!;
            var y = toast.AnchoredPosition.Y;
            toast.AnchoredPosition = new Vector2(0f, y + ((PlaceOf(i) - y) * ease));
            Fade(slot, Math.Clamp((ShowSeconds - ages[slot]) / FadeSeconds, 0f, 1f));
        }
    }

    /// <summary>The anchored height of the toast at place <paramref name="index"/> of the column.</summary>
    public static float PlaceOf(int index) => -TopOffset - (index * (Height + Gap));

    private void Retire(int index)
    {
        var slot = order[index];
        toasts[slot]?.SceneObject.SetActive(false);
        for (var i = index; i < shown - 1; i++)
        {
            order[i] = order[i + 1];
        }

        shown--;
    }

    private int FreeSlot()
    {
        for (var slot = 0; slot < MaxToasts; slot++)
        {
            if (toasts[slot] == null && !Make(slot))
            {
                return -1;
            }

            if (!toasts[slot]!.SceneObject.ActiveSelf)
            {
                return slot;
            }
        }

        return -1;
    }

    private bool Make(int slot)
    {
        var template = Runtime.Resources.Load<SceneObject>(ToastPath);
        if (template == null)
        {
            Runtime.Log.Error($"ToastStack: no toast template at \"{ToastPath}\"; messages are not shown");
            return false;
        }

        var toast = SceneObject.Instantiate(template, Transform, keepName: true);
        toast.SetActive(false);
        toasts[slot] = toast.Transform as RectTransform;
        pills[slot] = toast.GetComponent<Image>();
        texts[slot] = toast.Find(TextName)?.GetComponent<Text>();
        pillColours[slot] = pills[slot]?.Color ?? Color.White;
        textColours[slot] = texts[slot]?.Color ?? Color.White;
        return toasts[slot] != null;
    }

    private void Fade(int slot, float alpha)
    {
        if (pills[slot] is { } pill)
        {
            pill.Color = pillColours[slot].WithAlpha(pillColours[slot].A * alpha);
        }

        if (texts[slot] is { } text)
        {
            text.Color = textColours[slot].WithAlpha(textColours[slot].A * alpha);
        }
    }
}
