namespace LastCheckpoint.Engine.Animation;

/// <summary>A method called by name on the animated object (as SendMessage does) when the clip passes <see cref="Time"/>.</summary>
[Serializable]
public sealed class AnimationEvent
{
    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName, object? parameter = null)
    {
        Time = time;
        FunctionName = functionName;
        Parameter = parameter;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; set; }
    public string FunctionName { get; set; } = "";

    /// <summary>Handed to a receiver that takes one argument of its type.</summary>
    public object? Parameter { get; set; }
}
