namespace LastCheckpoint.Engine.Animation;

/// <summary>A tween of a value of type T, read and written through the given accessors.</summary>
public sealed class Tween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _interpolate;
    private bool _startFixed;

    public Tween(object? target, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
        : base(target, duration)
    {
        _get = getter ?? throw new ArgumentNullException(nameof(getter));
        _set = setter ?? throw new ArgumentNullException(nameof(setter));
        _interpolate = interpolate ?? throw new ArgumentNullException(nameof(interpolate));
        EndValue = endValue;
    }

    public T StartValue { get; private set; }
    public T EndValue { get; private set; }

    /// <summary>Starts from this value rather than the one found when the tween begins.</summary>
    public Tween<T> From(T start)
    {
        StartValue = start;
        _startFixed = true;
        return this;
    }

    /// <summary>A new end; with <paramref name="startFromCurrent"/> the start becomes the value as it is now. Call <see cref="Tween.Restart"/> to play it.</summary>
    public Tween<T> ChangeEndValue(T end, bool startFromCurrent = true)
    {
        EndValue = end;
        if (startFromCurrent) From(_get());
        return this;
    }

    public Tween<T> ChangeStartValue(T start) => From(start);

    protected override void Capture()
    {
        if (!_startFixed) StartValue = _get();
    }

    protected override void Evaluate(float easedProgress) => _set(_interpolate(StartValue, EndValue, easedProgress));
}
