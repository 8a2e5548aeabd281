namespace VDB.Box;

/// <summary>Frames per second, counted once a second on the app's real clock.</summary>
public sealed class FPSCalculator
{
    private int _frameNumber;
    private float _lastShowFPSTime;

    public int FPS { get; private set; }

    public void UpdateEvent() => UpdateEvent((float)Time.RealtimeSinceStartup);

    /// <summary>One frame at a real time in seconds since start-up.</summary>
    public void UpdateEvent(float realTime)
    {
        _frameNumber++;
        float elapsed = realTime - _lastShowFPSTime;
        if (elapsed < 1) return;
        FPS = (int)(_frameNumber / elapsed);
        _frameNumber = 0;
        _lastShowFPSTime = realTime;
    }
}
