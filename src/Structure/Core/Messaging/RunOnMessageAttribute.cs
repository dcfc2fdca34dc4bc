namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>Marks a message-driven component class with the point of its life at which it subscribes.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunOnMessageAttribute : Attribute
{
    public enum SubscribeTypeOptions
    {
        /// <summary>From creation until destruction.</summary>
        AwakeDestroy = 0,

        /// <summary>From the step before the first frame until destruction.</summary>
        StartDestroy = 1,

        /// <summary>While enabled.</summary>
        EnableDisable = 2,
    }

    public SubscribeTypeOptions SubscribeType { get; set; } = SubscribeTypeOptions.EnableDisable;
}
