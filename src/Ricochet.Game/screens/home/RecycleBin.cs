using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// The recycle button asks before it takes a character above level 1: the item dropped on it
/// goes back to its slot and the button shows "点击确认回收" for a few seconds; a tap on the
/// button (or dropping the same item on it again) then takes it. The drag itself is never held
/// up, and nothing covers the board.
/// </summary>
public sealed class RecycleBin : Component
{
    public const string PromptName = "Txt_Confirm";
    public const string PromptText = "点击确认回收";

    /// <summary>Real seconds the button waits for the tap that confirms.</summary>
    public const float ConfirmSeconds = 3f;

    private SynthesisItem? armed;
    private float left;
    private SceneObject? prompt;
    private bool bound;

    /// <summary>The item the button waits to take, if any.</summary>
    public SynthesisItem? Armed => armed;

    protected override void OnCreate() => Bind();

    /// <summary>Whether an item of <paramref name="level"/> needs the confirming tap.</summary>
    public static bool NeedsConfirmation(int level) => level > HomeEconomy.MinCharacterLevel;

    /// <summary>Waits for the tap that confirms taking <paramref name="item"/>.</summary>
    public void Arm(SynthesisItem item)
    {
        Bind();
        armed = item;
        left = ConfirmSeconds;
        prompt?.SetActive(true);
    }

    public bool IsArmedFor(SynthesisItem item) => armed == item && left > 0f;

    /// <summary>Whether the button is asking for the confirming tap (its prompt shows).</summary>
    public bool IsAsking => armed != null && (prompt?.ActiveSelf ?? true);

    /// <summary>The tap that confirms: the waiting item goes into the bin, unless it has moved on since.</summary>
    public void Confirm()
    {
        var item = armed;
        Disarm();
        if (item.IsAlive() && item!.CanBeRecycled)
        {
            item.RecycleInto(SceneObject);
        }
    }

    protected override void OnFrame()
    {
        if (armed == null)
        {
            return;
        }

        left -= Runtime.Time.UnscaledDeltaTime;
        if (left <= 0f || !armed.IsAlive())
        {
            Disarm();
        }
    }

    private void Disarm()
    {
        armed = null;
        left = 0f;
        prompt?.SetActive(false);
    }

    private void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        prompt = SceneObject.Find(PromptName);
        prompt?.SetActive(false);
        GetComponent<Button>()?.OnClick.AddListener(Confirm);
    }
}
