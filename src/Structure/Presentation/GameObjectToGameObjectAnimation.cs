namespace LastCheckpoint.Structure.Presentation;

/// <summary>How one object takes over from another. The mode and order are kept as settings; every swap is immediate.</summary>
[Serializable]
public sealed class GameObjectToGameObjectAnimation
{
    public enum AnimationModeType
    {
        None = 0,
        Animation = 1,
    }

    public enum TransitionOrderType
    {
        Together = 0,
        Sequential = 1,
    }

    public AnimationModeType AnimationMode { get; set; }

    public TransitionOrderType TransitionOrder { get; set; }

    /// <summary>Hides <paramref name="from"/> (when there is one), then shows <paramref name="to"/> (when there is one).</summary>
    public void SwapImmediately(GameObject? from, GameObject? to)
    {
        GameObjectHelper.SafeSetActive(from, false);
        GameObjectHelper.SafeSetActive(to, true);
    }

    /// <summary>The same swap, also done at once.</summary>
    public void AnimatedSwap(Behaviour? animationController, GameObject? from, GameObject? to, bool isStart) => SwapImmediately(from, to);
}
