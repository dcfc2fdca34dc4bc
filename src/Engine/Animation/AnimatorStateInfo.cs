namespace LastCheckpoint.Engine.Animation;

/// <summary>Where an animator is: its state, and how far through the state's clip (1 per pass; it keeps growing on a loop).</summary>
public readonly record struct AnimatorStateInfo(string Name, int ShortNameHash, int FullPathHash, float NormalizedTime, float Length, float Speed, bool IsLooping, int TagHash)
{
    /// <summary>True for the state's name or its full path ("Base Layer." + name).</summary>
    public bool IsName(string name) => Animator.StringToHash(name) is var h && (h == ShortNameHash || h == FullPathHash);

    public bool IsTag(string tag) => Animator.StringToHash(tag) == TagHash;
}
