namespace Corvane.UI;

/// <summary>Gives the aspect-ratio fitter on its object the proportions of the image's sprite.</summary>
public class AspectRatioFitterHelper : SceneComponent
{
    protected override void Start()
    {
        if (SceneObject.GetComponent<AspectRatioFitter>() is not { } fitter) return;
        if (SceneObject.GetComponent<Image>()?.Sprite is not { Rect.Height: > 0 } sprite) return;
        fitter.AspectRatio = sprite.Rect.Width / sprite.Rect.Height;
    }
}
