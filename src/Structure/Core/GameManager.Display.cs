using System.Collections;
using LastCheckpoint.Structure.Core.Messages;

namespace LastCheckpoint.Structure.Core;

public sealed partial class GameManager
{
    [NonSerialized] private Vector2 _lastResolution;
    [NonSerialized] private DeviceOrientation _lastOrientation;
    [NonSerialized] private WaitForSecondsRealtime? _displayWait;
    [NonSerialized] private bool _warnedNoCamera;

    /// <summary>Raised with the new resolution (pixels) after a resolution change.</summary>
    public event Action<Vector2>? OnResolutionChange;

    /// <summary>Raised with the new orientation after the device turned upright or sideways.</summary>
    public event Action<DeviceOrientation>? OnOrientationChange;

    /// <summary>World point of the screen's bottom left corner at the camera's own depth.</summary>
    public Vector3 WorldBottomLeftPosition { get; private set; }

    public Vector3 WorldTopRightPosition { get; private set; }

    /// <summary>Where the bottom left corner's view meets the plane z = 0.</summary>
    public Vector3 WorldBottomLeftPositionXYPlane { get; private set; }

    public Vector3 WorldTopRightPositionXYPlane { get; private set; }

    public Vector3 WorldSize { get; private set; }

    /// <summary>The camera's aspect ratio × 0.75: 1 for a 4:3 screen.</summary>
    public float AspectRatioMultiplier { get; private set; } = 1f;

    /// <summary>How much taller the screen is than the reference screen, in inches.</summary>
    public float PhysicalScreenHeightMultiplier { get; private set; } = 1f;

    /// <summary>The resolution the display check saw last.</summary>
    public Vector2 LastResolution => _lastResolution;

    /// <summary>The last upright or sideways orientation the display check saw.</summary>
    public DeviceOrientation LastDeviceOrientation => _lastOrientation;

    /// <summary>Recomputes the display measurements from the main camera and the screen.</summary>
    public void SetDisplayProperties()
    {
        var camera = Camera.Main;
        if (camera is not null)
        {
            float w = Screen.Width, h = Screen.Height;
            WorldBottomLeftPosition = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 0f));
            WorldTopRightPosition = camera.ScreenToWorldPoint(new Vector3(w, h, 0f));
            float depth = -camera.Transform.Position.Z;
            WorldBottomLeftPositionXYPlane = camera.ScreenToWorldPoint(new Vector3(0f, 0f, depth));
            WorldTopRightPositionXYPlane = camera.ScreenToWorldPoint(new Vector3(w, h, depth));
            WorldSize = WorldTopRightPosition - WorldBottomLeftPosition;
            AspectRatioMultiplier = camera.Aspect * 0.75f;
        }
        else if (!_warnedNoCamera)
        {
            _warnedNoCamera = true;
            Debug.LogWarning("GameManager: there is no main camera, so the world measurements of the display keep their last values.");
        }

        // A minimised window reports no height: keep the last multiplier rather than divide by zero.
        float inches = DisplayMetrics.GetPhysicalHeight();
        if (inches > 0f) PhysicalScreenHeightMultiplier = ReferencePhysicalScreenHeightInInches / inches;
    }

    private void StartDisplayChangeCheck()
    {
        if (Mathf.Approximately(DisplayChangeCheckDelay, 0f)) return;
        StartCoroutine(DisplayChangeCheck());
    }

    private IEnumerator DisplayChangeCheck()
    {
        _lastResolution = new Vector2(Screen.Width, Screen.Height);
        _lastOrientation = Screen.Orientation;
        while (true)
        {
            CheckDisplay();
            // Real time: a resize while the game is paused (time scale 0) must still be seen.
            float delay = DisplayChangeCheckDelay;
            if (_displayWait is null || _displayWait.Seconds != delay) _displayWait = new WaitForSecondsRealtime(delay);
            yield return _displayWait;
        }
    }

    /// <summary>One pass of the display check: announce a new resolution, then a new upright or sideways orientation.</summary>
    private void CheckDisplay()
    {
        float w = Screen.Width, h = Screen.Height;
        if (!Mathf.Approximately(w, _lastResolution.X) || !Mathf.Approximately(h, _lastResolution.Y))
        {
            var old = _lastResolution;
            _lastResolution = new Vector2(w, h);
            SetDisplayProperties();
            SafeQueueMessage(new ResolutionChangedMessage(old, _lastResolution));
            OnResolutionChange?.Invoke(_lastResolution);
        }

        var orientation = Screen.Orientation;
        // Lying flat or unknown says nothing about which way the screen is read.
        if (orientation is DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown) return;
        if (orientation == _lastOrientation) return;
        var oldOrientation = _lastOrientation;
        _lastOrientation = orientation;
        SetDisplayProperties();
        SafeQueueMessage(new DeviceOrientationChangedMessage(oldOrientation, orientation));
        OnOrientationChange?.Invoke(orientation);
    }
}
