using Zorvik.Authoring.Art;
using Zorvik.Common;

namespace Zorvik.Game.Tests.Whole;

/// <summary>
/// The HUD's buttons stand over the board's surroundings: as a played level stands at rest, no scenery taller than a
/// figure, on any background, lies under a button's rectangle on the screen, so that no landmark seems to stand
/// behind the pause button or peeps out around a prop button.
/// </summary>
public sealed class SceneryUnderHudTests
{
    private const int SettleFrames = 90;

    [Theory]
    [InlineData(16)]
    [InlineData(49)]
    [InlineData(266)]
    public void NoTallSceneryLiesUnderAHudButton(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(number).Level);
        game.Frames(test, SettleFrames);

        GamePanel hud = Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.View!;
        (string Name, Rect Rect)[] buttons = [.. hud.GetComponentsInChildren<Button>()
            .Where(button => button.SceneObject.ActiveInHierarchy)
            .Select(button => (button.SceneObject.Name, RectTransformUtility.ScreenRect((RectTransform)button.Transform, null)))];
        Assert.Contains(buttons, button => button.Name == "Pause");

        CameraLens lens = UiUtils.ScreenLens(UiUtils.Get!.MainCamera!);
        Matrix4x4 ground = game.Scene.bgMeshRenderer!.Transform.LocalToWorldMatrix;
        var covered = new List<string>();
        foreach (BackdropTheme theme in Enum.GetValues<BackdropTheme>())
            foreach (Authoring.Art.Prop prop in BackdropProps.Of(theme))
            {
                var builder = new MeshBuilder(1);
                prop.AddTo(builder);
                Vector3[] points = builder.ToMesh("prop").Vertices;
                if (points.Length == 0 || points.Max(p => p.Y) <= PassengerMesh.Height) continue;
                Vector3[] seen = [.. points.Select(p => lens.WorldToScreen(Vector3.Transform(p, ground)))];
                foreach ((string name, Rect rect) in buttons)
                    if (seen.Any(p => rect.Contains(new Vector2(p.X, p.Y))))
                        covered.Add($"{theme}: {prop.Recipe.Method.Name} at ({prop.X}, {prop.Z}) under {name}");
            }
        Assert.True(covered.Count == 0, string.Join("; ", covered.Distinct()));
        Assert.Empty(game.Errors);
    });
}
