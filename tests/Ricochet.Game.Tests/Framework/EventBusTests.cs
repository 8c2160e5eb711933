using Ricochet.Game.Framework.Event;

namespace Ricochet.Game.Tests.Framework;

public sealed class EventBusTests : IDisposable
{
    private const string Progress = Events.LoadingEvent.OnLoadingProcess;
    private readonly GameFixture game = new();
    private readonly List<string> calls = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void Handlers_run_in_the_order_added_and_a_twice_added_one_runs_twice()
    {
        Action<int> first = v => calls.Add("first " + v);
        EventDispatcher.AddListener(Progress, first);
        EventDispatcher.AddListener<int>(Progress, v => calls.Add("second " + v));
        EventDispatcher.AddListener(Progress, first);

        EventDispatcher.TriggerEvent(Progress, 40);

        Assert.Equal(["first 40", "second 40", "first 40"], calls);
    }

    [Fact]
    public void A_delivery_runs_over_the_list_as_it_was_when_the_event_was_raised()
    {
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

        EventDispatcher.TriggerEvent(Events.GamingEvent.Dead);
        Assert.Equal(["self", "other"], calls);

        calls.Clear();
        EventDispatcher.TriggerEvent(Events.GamingEvent.Dead);
        Assert.Equal(["other", "late"], calls);
    }

    [Fact]
    public void Removing_the_last_handler_drops_the_name_and_raising_it_does_nothing()
    {
        Action<int> handler = v => calls.Add("heard");
        EventDispatcher.AddListener(Progress, handler);
        EventDispatcher.RemoveListener(Progress, handler);

        Assert.False(EventDispatcher.TheRouter.ContainsKey(Progress));
        EventDispatcher.TriggerEvent(Progress, 1);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_new_handler_for_the_same_method_and_target_removes_the_earlier_one()
    {
        var recorder = new Recorder();
        EventDispatcher.AddListener<int>(Progress, recorder.Hear);
        EventDispatcher.RemoveListener<int>(Progress, recorder.Hear);

        Assert.False(EventDispatcher.TheRouter.ContainsKey(Progress));
    }

    [Fact]
    public void Removing_from_an_unknown_name_is_silent()
    {
        EventDispatcher.RemoveListener<bool>("GamingEvent.Nobody", _ => { });
        Assert.Empty(EventDispatcher.TheRouter);
    }

    [Fact]
    public void Adding_a_handler_of_another_signature_fails_and_leaves_the_router_unchanged()
    {
        EventDispatcher.AddListener<bool>(Progress, _ => calls.Add("bool"));

        var error = Assert.Throws<EventException>(() => EventDispatcher.AddListener<int>(Progress, _ => calls.Add("int")));

        Assert.Equal(
            "Try to add not correct event LoadingEvent.OnLoadingProcess. Current type is Action`1, adding type is Action`1.",
            error.Message);
        Assert.Single(EventDispatcher.TheRouter[Progress]!.GetInvocationList());
    }

    [Fact]
    public void Adding_a_no_argument_handler_to_a_one_argument_name_names_both_types()
    {
        EventDispatcher.AddListener<int>(Progress, _ => { });

        var error = Assert.Throws<EventException>(() => EventDispatcher.AddListener(Progress, () => { }));

        Assert.Equal("Try to add not correct event LoadingEvent.OnLoadingProcess. Current type is Action`1, adding type is Action.", error.Message);
    }

    [Fact]
    public void Removing_a_handler_of_another_signature_fails_with_the_full_type_names()
    {
        EventDispatcher.AddListener<int>(Progress, _ => { });

        var error = Assert.Throws<EventException>(() => EventDispatcher.RemoveListener(Progress, () => { }));

        Assert.Equal(
            "Remove listener LoadingEvent.OnLoadingProcess\" failed, Current type is "
            + typeof(Action<int>).FullName + ", adding type is System.Action.",
            error.Message);
        Assert.True(EventDispatcher.TheRouter.ContainsKey(Progress));
    }

    [Fact]
    public void Raising_with_arguments_that_do_not_match_fails_at_the_first_handler()
    {
        EventDispatcher.AddListener<int>(Progress, _ => calls.Add("int"));

        var withBool = Assert.Throws<EventException>(() => EventDispatcher.TriggerEvent(Progress, true));
        var withNothing = Assert.Throws<EventException>(() => EventDispatcher.TriggerEvent(Progress));

        Assert.Equal("TriggerEvent LoadingEvent.OnLoadingProcess error: types of parameters are not match.", withBool.Message);
        Assert.Equal(withBool.Message, withNothing.Message);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_throwing_handler_is_skipped_and_the_next_one_still_hears_the_event()
    {
        EventDispatcher.AddListener<string>(Events.GamingEvent.ShowLevelTipInLevelPanel, _ => throw new InvalidOperationException("broken panel"));
        EventDispatcher.AddListener<string>(Events.GamingEvent.ShowLevelTipInLevelPanel, tip => calls.Add(tip));

        EventDispatcher.TriggerEvent(Events.GamingEvent.ShowLevelTipInLevelPanel, "恭喜！已全部通关！");

        Assert.Equal(["恭喜！已全部通关！"], calls);
    }

    [Fact]
    public void Cleanup_keeps_only_the_names_marked_permanent()
    {
        EventDispatcher.AddListener<int>(Progress, v => calls.Add("progress " + v));
        EventDispatcher.AddListener<bool>(Events.LoadingEvent.OnLoadingFinished, _ => calls.Add("finished"));
        EventDispatcher.MarkAsPermanent(Progress);

        EventDispatcher.Cleanup();

        Assert.Equal([Progress], EventDispatcher.TheRouter.Keys);
        EventDispatcher.TriggerEvent(Progress, 100);
        EventDispatcher.TriggerEvent(Events.LoadingEvent.OnLoadingFinished, true);
        Assert.Equal(["progress 100"], calls);
    }

    [Fact]
    public void A_new_game_starts_with_an_empty_bus()
    {
        EventDispatcher.AddListener(Events.GamingEvent.Victory, () => calls.Add("old game"));

        using (new GameFixture())
        {
            EventDispatcher.TriggerEvent(Events.GamingEvent.Victory);
        }

        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(Events.Unkown, "Unkown")]
    [InlineData(Events.GamingEvent.ShowEasterEggInfo, "ShowEasterEggInfo")]
    [InlineData(Events.FrameWorkEvent.ReConnectKey, "FrameWorkEvent.RECONNECT_KEY")]
    [InlineData(Events.TaskEvent.GuideDone, "TaskEvent.GuidDone")]
    [InlineData(Events.TaskEvent.NPCSetSign, "TaskEvent.OnNPCSetSign")]
    [InlineData(Events.OtherEvent.SecondPast, "OtherEvent.OneSecondPast")]
    [InlineData(Events.OtherEvent.OnThink, "OnThink")]
    public void Names_that_do_not_follow_the_group_point_name_rule_keep_their_own_text(string constant, string text) =>
        Assert.Equal(text, constant);

    [Fact]
    public void Every_other_name_is_its_group_a_point_and_its_field()
    {
        string[] ownText =
        [
            "ShowEasterEggInfo", "ShowEasterEggTip", "TriggerEasterEgg", "ReConnectKey", "ReConnectRefuse", "DefuseLogin",
            "GuideDone", "NPCSetSign", "OnThink", "CallTeammate", "SecondPast",
        ];
        foreach (var group in typeof(Events).GetNestedTypes())
        {
            foreach (var field in group.GetFields())
            {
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
