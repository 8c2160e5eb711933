using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// Moves a character's model by bool parameters: "isLose" plays the lose slump, else
/// "isVictory" the victory hops, else "isRun" the running bounce, else the idle breathing.
/// A change of clip blends over <see cref="BlendTime"/>. The motion is applied to
/// <see cref="Target"/> (by default the first child of the animator's object, so the object
/// itself stays free to be turned and lifted by game code) as an offset from its rest pose.
/// </summary>
public sealed class Animator : Component
{
    public const string IsRun = "isRun";
    public const string IsIdle = "isIdle";
    public const string IsVictory = "isVictory";
    public const string IsLose = "isLose";

    private readonly Dictionary<string, bool> parameters = [];
    private Transform? target;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 restScale = Vector3.One;
    private AnimatorClip previousClip;
    private float previousClipTime;
    private float clipTime;
    private float blend = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.GameTime;

    /// <summary>Seconds over which one clip gives way to the next.</summary>
    public float BlendTime { get; set; } = 0.2f;

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip the parameters select now.</summary>
    public AnimatorClip CurrentClip { get; private set; }

    /// <summary>The transform that is moved; set it to animate another part.</summary>
    public Transform? Target
    {
        get => target;
        set
        {
            RestoreRest();
            target = value;
            CaptureRest();
        }
    }

    public void SetBool(string name, bool value) => parameters[name] = value;

    /// <summary>The parameter's value; false when it was never set.</summary>
    public bool GetBool(string name) => parameters.TryGetValue(name, out var value) && value;

    protected internal override void OnStart()
    {
        if (target == null)
        {
            Target = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        }

        CurrentClip = SelectClip();
        previousClip = CurrentClip;
    }

    protected internal override void OnFrame()
    {
        var time = Runtime.Time;
        Advance((UpdateMode == AnimatorUpdateMode.RealTime ? time.UnscaledDeltaTime : time.DeltaTime) * Speed);
    }

    protected internal override void OnDisable() => RestoreRest();

    protected internal override void OnEnable() => CaptureRest();

    /// <summary>Advances the motion by <paramref name="dt"/> seconds and poses the target.</summary>
    public void Advance(float dt)
    {
        var wanted = SelectClip();
        if (wanted != CurrentClip)
        {
            previousClip = CurrentClip;
            previousClipTime = clipTime;
            CurrentClip = wanted;
            clipTime = 0f;
            blend = BlendTime > 0f ? 0f : 1f;
        }

        clipTime += dt;
        previousClipTime += dt;
        if (blend < 1f)
        {
            blend = MathF.Min(1f, blend + (dt / BlendTime));
        }

        var pose = AnimatorPose.Sample(CurrentClip, clipTime);
        if (blend < 1f)
        {
            pose = AnimatorPose.Lerp(AnimatorPose.Sample(previousClip, previousClipTime), pose, blend);
        }

        Apply(pose);
    }

    private AnimatorClip SelectClip()
    {
        if (GetBool(IsLose))
        {
            return AnimatorClip.Lose;
        }

        if (GetBool(IsVictory))
        {
            return AnimatorClip.Victory;
        }

        return GetBool(IsRun) ? AnimatorClip.Run : AnimatorClip.Idle;
    }

    private void Apply(AnimatorPose pose)
    {
        if (target == null)
        {
            return;
        }

        target.LocalPosition = restPosition + pose.Offset;
        target.LocalRotation = restRotation * EulerMath.FromEuler(pose.EulerDegrees);
        target.LocalScale = restScale * pose.Scale;
    }

    private void CaptureRest()
    {
        if (target == null)
        {
            return;
        }

        restPosition = target.LocalPosition;
        restRotation = target.LocalRotation;
        restScale = target.LocalScale;
    }

    private void RestoreRest()
    {
        if (target == null)
        {
            return;
        }

        target.LocalPosition = restPosition;
        target.LocalRotation = restRotation;
        target.LocalScale = restScale;
    }
}
