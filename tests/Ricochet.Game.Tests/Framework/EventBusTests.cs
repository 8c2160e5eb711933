/*
 * Pins down how EventDispatcher adds, removes and raises events by name: order, signature checks,
 * failures and clean-up. The dispatcher is used through static calls and keeps one combined
 * delegate for each name in TheRouter, so handlers would leak from test to test if the GameFixture
 * did not start each with an empty bus. Handlers write to the calls list, and the tests compare
 * that list, the router's keys or the exception's text. The last tests fix the texts of the event
 * names, because those texts are the keys.
 */
using Ricochet.Game.Framework.Event;

namespace Ricochet.Game.Tests.Framework;

public sealed class EventBusTests : IDisposable
{
    /// <summary>
    /// Used below with int, bool and no argument at all: the name itself does not fix a signature,
    /// the first handler added to it does.
    /// </summary>
    private const string Progress = Events.LoadingEvent.OnLoadingProcess;
    /// <summary>
    /// Built before the test body runs, as xUnit makes a new instance of the class for each test;
    /// listeners must not be added before it exists.
    /// </summary>
    private readonly GameFixture game = new();
    private readonly List<string> calls = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void HandlersRunInTheOrderAddedAndATwiceAddedOneRunsTwice()
    {
        // Held in a variable so that the very same delegate can be added twice, before and after
        // the second handler.
        Action<int> first = v => calls.Add("first " + v);
        EventDispatcher.AddListener(Progress, first);
        EventDispatcher.AddListener<int>(Progress, v => calls.Add("second " + v));
        EventDispatcher.AddListener(Progress, first);

        EventDispatcher.TriggerEvent(Progress, 40);

        Assert.Equal(["first 40", "second 40", "first 40"], calls);
    }

    [Fact]
    public void ADeliveryRunsOverTheListAsItWasWhenTheEventWasRaised()
    {
        // Declared before the lambda is assigned, because the lambda has to name itself in order
        // to remove itself.
        Action? self = null;
        Action late = () => calls.Add("late");
        self = () =>
        {
            calls.Add("self");
            EventDispatcher.RemoveListener(Events.GamingEvent.Dead, self!);
            EventDispatcher.AddListener(Events.GamingEvent.Dead, late);
        };
        Action other = () => calls.Add("other");
        EventDispatcher.AddListener(Events.GamingEvent.Dead, self);
        EventDispatcher.AddListener(Events.GamingEvent.Dead, other);

        // The list is [self, other] when the event is raised. While it runs, self takes itself out
        // and adds late, but this delivery still goes to other and not to late. The next one finds
        // [other, late].
        EventDispatcher.TriggerEvent(Events.GamingEvent.Dead);
        Assert.Equal(["self", "other"], calls);

        calls.Clear();
        EventDispatcher.TriggerEvent(Events.GamingEvent.Dead);
        Assert.Equal(["other", "late"], calls);
    }

    [Fact]
    public void RemovingTheLastHandlerDropsTheNameAndRaisingItDoesNothing()
    {
        Action<int> handler = v => calls.Add("heard");
        EventDispatcher.AddListener(Progress, handler);
        EventDispatcher.RemoveListener(Progress, handler);

        // With its last handler gone the name itself is dropped, rather than kept with a null
        // delegate, so the raise below meets an unknown name and stays silent.
        Assert.False(EventDispatcher.TheRouter.ContainsKey(Progress));
        EventDispatcher.TriggerEvent(Progress, 1);
        Assert.Empty(calls);
    }

    [Fact]
    public void ANewHandlerForTheSameMethodAndTargetRemovesTheEarlierOne()
    {
        var recorder = new Recorder();
        EventDispatcher.AddListener<int>(Progress, recorder.Hear);
        // Writing recorder.Hear again makes a new delegate object. It still matches, since
        // delegates are equal when method and target are; two lambdas with the same text would not
        // be.
        EventDispatcher.RemoveListener<int>(Progress, recorder.Hear);

        Assert.False(EventDispatcher.TheRouter.ContainsKey(Progress));
    }

    [Fact]
    public void RemovingFromAnUnknownNameIsSilent()
    {
        EventDispatcher.RemoveListener<bool>("GamingEvent.Nobody", _ => { });
        // Removing must not create an entry for the name it did not find.
        Assert.Empty(EventDispatcher.TheRouter);
    }

    [Fact]
    public void AddingAHandlerOfAnotherSignatureFailsAndLeavesTheRouterUnchanged()
    {
        EventDispatcher.AddListener<bool>(Progress, _ => calls.Add("bool"));

        var error = Assert.Throws<EventException>(() => EventDispatcher.AddListener<int>(Progress, _ => calls.Add("int")));

        // The message uses the short type name, which leaves out the type argument: Action<bool>
        // and Action<int> both read Action`1, so the text alone does not show the difference.
        Assert.Equal(
            "Try to add not correct event LoadingEvent.OnLoadingProcess. Current type is Action`1, adding type is Action`1.",
            error.Message);
        // One entry means that the int handler was refused before it was combined with the bool
        // one.
        Assert.Single(EventDispatcher.TheRouter[Progress]!.GetInvocationList());
    }

    [Fact]
    public void AddingANoArgumentHandlerToAOneArgumentNameNamesBothTypes()
    {
        EventDispatcher.AddListener<int>(Progress, _ => { });

        var error = Assert.Throws<EventException>(() => EventDispatcher.AddListener(Progress, () => { }));

        Assert.Equal("Try to add not correct event LoadingEvent.OnLoadingProcess. Current type is Action`1, adding type is Action.", error.Message);
    }

    [Fact]
    public void RemovingAHandlerOfAnotherSignatureFailsWithTheFullTypeNames()
    {
        EventDispatcher.AddListener<int>(Progress, _ => { });

        var error = Assert.Throws<EventException>(() => EventDispatcher.RemoveListener(Progress, () => { }));

        // The full name of a closed generic type carries the assembly of its argument, which
        // depends on the runtime, so it is taken from typeof and not written out.
        Assert.Equal(
            "Remove listener LoadingEvent.OnLoadingProcess\" failed, Current type is "
            + typeof(Action<int>).FullName + ", adding type is System.Action.",
            error.Message);
        Assert.True(EventDispatcher.TheRouter.ContainsKey(Progress));
    }

    [Fact]
    public void RaisingWithArgumentsThatDoNotMatchFailsAtTheFirstHandler()
    {
        EventDispatcher.AddListener<int>(Progress, _ => calls.Add("int"));

        // A mismatch is the raiser's mistake and reaches the raiser as an exception, whereas an
        // exception thrown inside a handler does not. A wrong type and a missing argument give the
        // same message.
        var withBool = Assert.Throws<EventException>(() => EventDispatcher.TriggerEvent(Progress, true));
        var withNothing = Assert.Throws<EventException>(() => EventDispatcher.TriggerEvent(Progress));

        Assert.Equal("TriggerEvent LoadingEvent.OnLoadingProcess error: types of parameters are not match.", withBool.Message);
        Assert.Equal(withBool.Message, withNothing.Message);
        Assert.Empty(calls);
    }

    [Fact]
    public void AThrowingHandlerIsSkippedAndTheNextOneStillHearsTheEvent()
    {
        // The failing handler is added first on purpose: the second one hears the tip only if
        // delivery goes on after the exception, and TriggerEvent must not pass that exception on.
        EventDispatcher.AddListener<string>(Events.GamingEvent.ShowLevelTipInLevelPanel, _ => throw new InvalidOperationException("broken panel"));
        EventDispatcher.AddListener<string>(Events.GamingEvent.ShowLevelTipInLevelPanel, tip => calls.Add(tip));

        EventDispatcher.TriggerEvent(Events.GamingEvent.ShowLevelTipInLevelPanel, "恭喜！已全部通关！");

        Assert.Equal(["恭喜！已全部通关！"], calls);
    }

    [Fact]
    public void CleanupKeepsOnlyTheNamesMarkedPermanent()
    {
        EventDispatcher.AddListener<int>(Progress, v => calls.Add("progress " + v));
        EventDispatcher.AddListener<bool>(Events.LoadingEvent.OnLoadingFinished, _ => calls.Add("finished"));
        // Marking protects the name and not a single handler, so whatever listens to it lives
        // through Cleanup.
        EventDispatcher.MarkAsPermanent(Progress);

        EventDispatcher.Cleanup();

        Assert.Equal([Progress], EventDispatcher.TheRouter.Keys);
        EventDispatcher.TriggerEvent(Progress, 100);
        // Cleanup has dropped this name, so raising it is silent and adds nothing to calls.
        EventDispatcher.TriggerEvent(Events.LoadingEvent.OnLoadingFinished, true);
        Assert.Equal(["progress 100"], calls);
    }

    [Fact]
    public void ANewGameStartsWithAnEmptyBus()
    {
        EventDispatcher.AddListener(Events.GamingEvent.Victory, () => calls.Add("old game"));

        // Building a second fixture empties the bus even though the first is still undisposed. The
        // raise happens inside the block, while the new game is the current one.
        using (new GameFixture())
        {
            EventDispatcher.TriggerEvent(Events.GamingEvent.Victory);
        }

        Assert.Empty(calls);
    }

    /// <summary>
    /// Listeners and raisers meet by these texts, so a text that differs from its field's name,
    /// such as "TaskEvent.GuidDone" for GuideDone, is kept exactly as it stands.
    /// </summary>
    [Theory]
    [InlineData(Events.Unkown, "Unkown")]
    [InlineData(Events.GamingEvent.ShowEasterEggInfo, "ShowEasterEggInfo")]
    [InlineData(Events.FrameWorkEvent.ReConnectKey, "FrameWorkEvent.RECONNECT_KEY")]
    [InlineData(Events.TaskEvent.GuideDone, "TaskEvent.GuidDone")]
    [InlineData(Events.TaskEvent.NPCSetSign, "TaskEvent.OnNPCSetSign")]
    [InlineData(Events.OtherEvent.SecondPast, "OtherEvent.OneSecondPast")]
    [InlineData(Events.OtherEvent.OnThink, "OnThink")]
    public void NamesThatDoNotFollowTheGroupPointNameRuleKeepTheirOwnText(string constant, string text) =>
        Assert.Equal(text, constant);

    [Fact]
    public void EveryOtherNameIsItsGroupAPointAndItsField()
    {
        // Matched by field name alone, whatever the group. A new event whose text breaks the rule
        // has to be listed here or the loop below fails.
        string[] ownText =
        [
            "ShowEasterEggInfo", "ShowEasterEggTip", "TriggerEasterEgg", "ReConnectKey", "ReConnectRefuse", "DefuseLogin",
            "GuideDone", "NPCSetSign", "OnThink", "CallTeammate", "SecondPast",
        ];
        // Only public nested groups are visited, so Unkown, which stands directly on Events, is
        // covered by the theory above and not here.
        foreach (var group in typeof(Events).GetNestedTypes())
        {
            foreach (var field in group.GetFields())
            {
                // IsLiteral picks out constants, and GetRawConstantValue works on those only. For
                // OnLoadingProcess in LoadingEvent the expected text is
                // "LoadingEvent.OnLoadingProcess".
                if (field.IsLiteral && field.FieldType == typeof(string) && !ownText.Contains(field.Name))
                {
                    Assert.Equal(group.Name + "." + field.Name, field.GetRawConstantValue());
                }
            }
        }
    }

    private sealed class Recorder
    {
        public int Heard { get; private set; }

        public void Hear(int value) => Heard++;
    }
}
