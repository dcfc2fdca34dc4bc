
namespace LastCheckpoint.Structure.UI.Behaviours;

/// <summary>A gentle, endless swell of its object while it is enabled: a control that can be used now asks to be noticed.</summary>
public sealed class PulseEffect : Behaviour
{
    public float Period { get; set; } = 1.2f;
    public float Amount { get; set; } = 0.05f;

    protected override void Update()
    {
        float s = 1f + Amount * 0.5f * (1f - MathF.Cos(Time.UnscaledTime / MathF.Max(Period, 0.05f) * 2f * MathF.PI));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
