using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Video;

/// <summary>
/// Plays an animated clip (the tutorial clips) into <see cref="TargetTexture"/>, which a raw
/// image shows. Frames advance on real time at <see cref="FrameRate"/>, so the clip runs
/// at its speed whether the game is slowed or paused. The drawing backend decodes the clip
/// and tells the player how many frames it has; until then (and headless) the frame index
/// simply counts up.
/// </summary>
public sealed class VideoPlayer : Component
{
    private VideoClip? clip;

    public VideoClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            FrameCount = 0;
            FrameIndex = 0;
            PlayTime = 0;
            TargetTexture = value == null ? null : new Texture(value.Name, null, value.Width, value.Height);
        }
    }

    public bool Loop { get; set; } = true;

    public bool PlayOnStart { get; set; } = true;

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; set; } = 12f;

    public bool IsPlaying { get; private set; }

    /// <summary>The picture the clip plays into (null without a clip); its pixels exist only in the backend.</summary>
    public Texture? TargetTexture { get; private set; }

    /// <summary>Frames in the clip, once decoded; 0 before.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame showing now.</summary>
    public int FrameIndex { get; private set; }

    /// <summary>Real seconds since the clip started.</summary>
    public double PlayTime { get; private set; }

    public void Play()
    {
        if (clip == null)
        {
            return;
        }

        if (!IsPlaying)
        {
            IsPlaying = true;
        }
    }

    /// <summary>Stops and rewinds to the first frame.</summary>
    public void Stop()
    {
        IsPlaying = false;
        PlayTime = 0;
        FrameIndex = 0;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Called by the backend once it has decoded the clip.</summary>
    public void SetFrameCount(int frames)
    {
        FrameCount = Math.Max(0, frames);
        UpdateFrame();
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnFrame() => Advance(Runtime.Time.UnscaledDeltaTime);

    /// <summary>Advances the clip by <paramref name="realDeltaTime"/> (the frame hook calls it).</summary>
    public void Advance(float realDeltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }

        PlayTime += realDeltaTime;
        UpdateFrame();
    }

    private void UpdateFrame()
    {
        var frame = (int)(PlayTime * FrameRate);
        if (FrameCount > 0 && frame >= FrameCount)
        {
            if (Loop)
            {
                frame %= FrameCount;
            }
            else
            {
                frame = FrameCount - 1;
                IsPlaying = false;
            }
        }

        FrameIndex = frame;
    }
}
