/*
 * Supplies the string keys under which events are raised and handled, so both sides name an event
 * through one constant and a misspelt member fails to compile. There is no behaviour or state
 * here: the nested classes group constants, and the text of a constant, not its member name,
 * identifies the event. Two constants with equal text would thus be one event, and by the rule of
 * EventException their handlers would need one signature. Where a summary gives a type, it is the
 * argument the event carries, so raisers and handlers must change together with it.
 */
namespace Ricochet.Game.Framework.Event;

/// <summary>
/// Every event name of the game, grouped by subsystem. A name is its group, a point and the
/// event ("GamingEvent.Dead") unless written otherwise; several groups are vocabulary kept
/// for completeness that nothing raises yet.
/// </summary>
public static class Events
{
    /// <summary>
    /// Being const, this text and those below are copied at compile time into the assemblies that
    /// use them. After changing a value, rebuild those assemblies, or they keep raising or handling
    /// the old text.
    /// </summary>
    public const string Unkown = "Unkown";

    /// <summary>Integer event ids beside the names; nothing uses them.</summary>
    public enum GlobalEvents
    {
        /// <summary>
        /// Numbering starts at 1, so a default GlobalEvents value (0) equals no member. The
        /// explicit numbers also keep each id fixed when members are reordered.
        /// </summary>
        ChangeHp = 1,
        ChangeLevel = 2,
        Death = 3,
        GetItem = 4,
    }

    /// <summary>
    /// The two events carry different argument types, int and bool, so a handler written for one
    /// does not fit the other.
    /// </summary>
    public static class LoadingEvent
    {
        /// <summary>int: progress 0 to 100.</summary>
        public const string OnLoadingProcess = "LoadingEvent.OnLoadingProcess";

        /// <summary>bool: always true.</summary>
        public const string OnLoadingFinished = "LoadingEvent.OnLoadingFinished";
    }

    public static class GamingEvent
    {
        /// <summary>
        /// Fall and Dead are separate keys from EnemyFall and EnemyDead; code that cares about both
        /// kinds registers under both names.
        /// </summary>
        public const string Fall = "GamingEvent.Fall";
        public const string Dead = "GamingEvent.Dead";
        public const string Victory = "GamingEvent.Victory";
        public const string EnemyFall = "GamingEvent.EnemyFall";
        public const string EnemyDead = "GamingEvent.EnemyDead";
        public const string EnemyClear = "GamingEvent.EnemyClear";

        /// <summary>int: always 0.</summary>
        public const string SkipLevel = "GamingEvent.SkipLevel";
        public const string StarCollection = "GamingEvent.StarCollection";
        public const string UseStar = "GamingEvent.UseStar";

        /// <summary>string: the tip text.</summary>
        public const string ShowLevelTipInLevelPanel = "GamingEvent.ShowLevelTipInLevelPanel";

        /// <summary>int: character level.</summary>
        public const string BuyCharacter = "GamingEvent.BuyCharacter";

        /// <summary>int: coins needed.</summary>
        public const string RequireCoins = "GamingEvent.RequireCoins";

        /// <summary>int: character level.</summary>
        public const string ShowCharacterProperties = "GamingEvent.ShowCharacterProperties";

        /// <summary>int: the new highest merge level.</summary>
        public const string ShowNewCharacterProperties = "GamingEvent.ShowNewCharacterProperties";

        /// <summary>int: coins per second.</summary>
        public const string RefreshCoinsPerSecond = "GamingEvent.RefreshCoinsPerSecond";

        /// <summary>int: Easter egg id.</summary>
        public const string ShowEasterEggInfo = "ShowEasterEggInfo";
        /// <summary>
        /// Like ShowEasterEggInfo, this text and the next have no "GamingEvent." prefix. Nothing
        /// but the bare word keeps them apart from other names, so a new unprefixed name must
        /// differ from them.
        /// </summary>
        public const string ShowEasterEggTip = "ShowEasterEggTip";
        public const string TriggerEasterEgg = "TriggerEasterEgg";
    }

    /// <summary>
    /// A text built before a language switch can hold a stale amount: 12 300 coins read 1.23万 in
    /// Chinese but 12.30K in English, so translating the words around it is not enough.
    /// </summary>
    public static class CommonEvent
    {
        public const string OnError = "CommonEvent.OnError";

        /// <summary>No argument: the player chose another language; screens rewrite the texts they built from numbers.</summary>
        public const string LanguageChanged = "CommonEvent.LanguageChanged";
    }

    public static class LoginEvent
    {
        public const string OnLogin = "LoginEvent.OnLogin";
        public const string OnRegister = "LoginEvent.OnRegister";
        public const string OnCreateUser = "LoginEvent.OnCreateUser";
        public const string OnDeleteUser = "LoginEvent.OnDeleteUser";
        public const string OnGetUsers = "LoginEvent.OnGetUsers";
        public const string OnStartGame = "LoginEvent.OnStartGame";
        public const string OnSelectRole = "LoginEvent.OnSelectRole";
    }

    public static class BackpackEvent
    {
        public const string OnInit = "BackpackEvent.OnInit";
        public const string OnAdd = "BackpackEvent.OnAdd";
        public const string OnUpdate = "BackpackEvent.OnUpdate";
        public const string OnRemove = "BackpackEvent.OnRemove";
    }

    public static class UserEvent
    {
        public const string OnAddEquip = "UserEvent.OnAddEquip";
        public const string OnUpdateAttr = "UserEvent.OnUpdateAttr";
        public const string OnRemoveEquip = "UserEvent.OnRemoveEquip";
    }

    public static class NetworkEvent
    {
        public const string Connect = "NetworkEvent.Connect";
        public const string OnClose = "NetworkEvent.OnClose";
        public const string OnDataRecv = "NetworkEvent.OnDataRecv";
        public const string OnConnected = "NetworkEvent.OnConnected";
    }

    public static class FrameWorkEvent
    {
        /// <summary>
        /// A different key from LoginEvent.OnLogin: a handler registered under one is not
        /// registered under the other.
        /// </summary>
        public const string Login = "FrameWorkEvent.Login";
        /// <summary>
        /// The text of this and the next two is upper case with underscores, unlike the member
        /// name, so search logs for RECONNECT_KEY, not ReConnectKey.
        /// </summary>
        public const string ReConnectKey = "FrameWorkEvent.RECONNECT_KEY";
        public const string ReConnectRefuse = "FrameWorkEvent.RECONNECT_REFUSE";
        public const string DefuseLogin = "FrameWorkEvent.DEFUSE_LOGIN";
    }

    public static class FSMMotionEvent
    {
        public const string OnPrepareEnd = "FSMMotionEvent.OnPrepareEnd";
        public const string OnAttackingEnd = "FSMMotionEvent.OnAttackingEnd";
        public const string OnHitAnimEnd = "FSMMotionEvent.OnHitAnimEnd";
        public const string OnRollEnd = "FSMMotionEvent.OnRollEnd";
        /// <summary>
        /// OnHitAnimEnd begins with this whole text, so compare complete names; a prefix test for
        /// OnHit would match both.
        /// </summary>
        public const string OnHit = "FSMMotionEvent.OnHit";
    }

    public static class TaskEvent
    {
        public const string NPCInSight = "TaskEvent.NPCInSight";
        public const string CloseToNPC = "TaskEvent.CloseToNPC";
        public const string LevelWin = "TaskEvent.LevelWin";
        public const string LeaveFromNPC = "TaskEvent.LeaveFromNPC";
        public const string AcceptTask = "TaskEvent.AcceptTask";
        public const string TalkEnd = "TaskEvent.TalkEnd";
        public const string ShowRewardEnd = "TaskEvent.ShowRewardEnd";
        public const string GoToNextTask = "TaskEvent.GoToNextTask";
        public const string AcceptNewTask = "TaskEvent.AcceptNewTask";
        public const string CheckNpcInRange = "TaskEvent.CheckNpcInRange";
        /// <summary>
        /// The text is "TaskEvent.GuidDone", which differs from the member name. Use the constant,
        /// since a key built with nameof would name another event.
        /// </summary>
        public const string GuideDone = "TaskEvent.GuidDone";
        /// <summary>
        /// The text has an "On" that the member name lacks.
        /// </summary>
        public const string NPCSetSign = "TaskEvent.OnNPCSetSign";
    }

    public static class ChatEvent
    {
        public const string UpdateChatMessage = "ChatEvent.UpdateChatMessage";
    }

    public static class OtherEvent
    {
        /// <summary>
        /// The digit is part of the text, so "OtherEvent.OnEvent" + 2 equals OnEvent2.
        /// </summary>
        public const string OnEvent1 = "OtherEvent.OnEvent1";
        public const string OnEvent2 = "OtherEvent.OnEvent2";
        public const string OnEvent3 = "OtherEvent.OnEvent3";
        public const string OnChangeWeapon = "OtherEvent.OnChangeWeapon";
        public const string MainCameraComplete = "OtherEvent.MainCameraComplete";
        public const string MapIdChanged = "OtherEvent.MapIdChanged";
        public const string ChangeDummyRate = "OtherEvent.ChangeDummyRate";
        public const string ResetDummyRate = "OtherEvent.ResetDummyRate";
        public const string ClientGM = "OtherEvent.ClientGM";
        public const string Withdraw = "OtherEvent.Withdraw";
        public const string DiamondMine = "OtherEvent.DiamondMine";
        public const string CheckCharge = "OtherEvent.CheckCharge";
        public const string BossDie = "OtherEvent.BossDie";
        public const string Charge = "OtherEvent.Charge";
        /// <summary>
        /// This text and CallTeammate stand without the group prefix, so a filter on "OtherEvent."
        /// misses both.
        /// </summary>
        public const string OnThink = "OnThink";
        public const string CallTeammate = "CallTeammate";
        /// <summary>
        /// The text reads OneSecondPast, so a search for the member name alone finds the code but
        /// not the logged event.
        /// </summary>
        public const string SecondPast = "OtherEvent.OneSecondPast";
    }

    public static class VersionEvent
    {
        public const string AddMD5Content = "VersionEvent.AddMD5Content";
        public const string GetContentMD5 = "VersionEvent.GetContentMD5";
    }
}
