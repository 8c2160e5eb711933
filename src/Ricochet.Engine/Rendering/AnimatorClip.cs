namespace Ricochet.Engine.Rendering;

/// <summary>The procedural motions an <see cref="Animator"/> plays on a character's model.</summary>
public enum AnimatorClip
{
    /// <summary>Standing: a slow breathing swell.</summary>
    Idle,

    /// <summary>Running: a quick bounce with a forward lean.</summary>
    Run,

    /// <summary>Won: hops with a little spin.</summary>
    Victory,

    /// <summary>Lost: slumped forward, swaying.</summary>
    Lose,
}

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    GameTime,

    /// <summary>Keeps moving while the game is paused (the character preview).</summary>
    RealTime,
}
