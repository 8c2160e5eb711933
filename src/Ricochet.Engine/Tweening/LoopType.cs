namespace Ricochet.Engine.Tweening;

/// <summary>What a looping tween does at the end of each run.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and run again.</summary>
    Restart,

    /// <summary>Run back to the start value along the same curve, then forward again.</summary>
    Yoyo,

    /// <summary>Run again from where the last run ended, adding the same change once more.</summary>
    Incremental,
}
