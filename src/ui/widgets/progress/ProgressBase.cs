namespace Corvane.UI;

/// <summary>A progress number that content and code may read and write, with nothing drawn by itself.</summary>
public class ProgressBase : SceneComponent
{
    [Serialized]
    private float _progress;

    public float Progress
    {
        get => _progress;
        set => _progress = value;
    }
}
