/*
 * Checks that the engine's own assets, its curves and gradients, and renderers on scene objects
 * keep their data through a bundle, and in part through Instantiate. The tests fill an asset,
 * write it under an address, load it by address and type, and compare. The renderer test sits in a
 * class of its own because it works with scene objects and so needs the Run of SceneFixture.
 */
using Veyra.Tests.Bundles;

namespace Veyra.Tests.Serialization;

/// <summary>
/// Gives the curve, gradient and bounds values an asset to travel in, as they are not stored under
/// an address themselves here.
/// </summary>
public sealed class Tuning : Asset
{
    public Curve Ease = Curve.EaseInOut(0, 0, 1, 1);
    public Gradient Fade = new();
    public Bounds Area;
    public List<AudioClip> Sounds = [];
}

/// <summary>The engine's own asset types and maths values survive a bundle.</summary>
public sealed class EngineAssetTests : IDisposable
{
    private readonly TestBundles _bundles = new();

    public void Dispose() => _bundles.Dispose();

    [Fact]
    public void MeshesTexturesSpritesSoundsAndTextsComeBack()
    {
        var mesh = new Mesh
        {
            Name = "car", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Colors = [new(1, 2, 3, 4), new(5, 6, 7, 8), new(9, 10, 11, 12)], Uv = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
            SubMeshes = [[0, 1, 2], [2, 1, 0]], Bounds = new Bounds(new Vector3(0.5f), new Vector3(0.5f)),
        };
        var texture = new Texture2D { Name = "atlas", Width = 1, Height = 2, Pixels = [new(1, 1, 1, 1), new(2, 2, 2, 2)] };
        var sprite = new Sprite { Name = "icon", Texture = texture, Rect = new Rect(0, 0, 1, 2), Pivot = new(0, 1), Border = new(1, 2, 3, 4) };
        var clip = new AudioClip { Name = "tap", SampleRate = 22050, Channels = 2, Samples = [0.5f, -0.5f, 1, -1] };
        var table = new TextAsset { Name = "rows", Text = "id,seats\n1,4" };
        Bundle bundle = _bundles.Open(TestBundles.Unique(), w =>
        {
            w.Add("meshes/car", mesh);
            // Two assets share one address. The type given to LoadAsset picks between them, so
            // asking for a Sprite must skip the texture.
            w.Add("ui/atlas", texture, sprite);
            w.Add("sounds/tap", clip);
            w.Add("tables/rows", table);
        });

        Mesh car = bundle.LoadAsset<Mesh>("meshes/car")!;
        Sprite icon = bundle.LoadAsset<Sprite>("ui/atlas")!;
        AudioClip tap = bundle.LoadAsset<AudioClip>("sounds/tap")!;

        Assert.Equal(mesh.Vertices, car.Vertices);
        Assert.Equal(mesh.Colors, car.Colors);
        Assert.Equal(mesh.SubMeshes, car.SubMeshes);
        Assert.Equal(mesh.Bounds, car.Bounds);
        Assert.Equal((sprite.Rect, sprite.Pivot, sprite.Border), (icon.Rect, icon.Pivot, icon.Border));
        // The texture is reached through the sprite, which shows that the reference between the
        // two was restored as well.
        Assert.Equal(texture.Pixels, icon.Texture!.Pixels);
        Assert.Equal((22050, 2), (tap.SampleRate, tap.Channels));
        Assert.Equal(clip.Samples, tap.Samples);
        Assert.Equal("id,seats\n1,4", bundle.LoadAsset<TextAsset>("tables/rows")!.Text);
    }

    [Fact]
    public void CurvesAndGradientsKeepTheirKeys()
    {
        var tuning = new Tuning { Area = new Bounds(Vector3.One, Vector3.UnitY) };
        // Adds a third key past the end of the 0 to 1 curve, with two different tangents so that
        // swapping them would be noticed.
        tuning.Ease.AddKey(new Keyframe(2, 3, 0.5f, -0.5f));
        tuning.Fade.ColorKeys = [new(Color.Black, 0), new(new Color(1, 0, 0), 0.4f)];
        tuning.Fade.Mode = GradientMode.Fixed;

        Tuning loaded = _bundles.RoundTrip(tuning);
        Tuning copy = EngineObject.Instantiate(tuning);

        // Loading and copying must give the same result, so both objects go through the same
        // checks.
        Assert.All([loaded, copy], t =>
        {
            Assert.Equal(tuning.Ease.Keys, t.Ease.Keys);
            Assert.Equal(tuning.Fade.ColorKeys, t.Fade.ColorKeys);
            Assert.Equal(GradientMode.Fixed, t.Fade.Mode);
            Assert.Equal(tuning.Area, t.Area);
        });
        // Equal keys are not enough: the copy needs its own curve, or editing one would change the
        // other.
        Assert.NotSame(tuning.Ease, copy.Ease);
    }
}

public sealed class RendererCopyTests : Veyra.Tests.Scene.SceneFixture
{
    [Fact]
    public void RenderersKeepTheirMeshAndSharedMaterials() => Run(() =>
    {
        using var bundles = new TestBundles();
        var paint = new Material { Name = "paint", RenderQueue = 3100 };
        paint.SetColor("_Color", new Color(1, 0, 0));
        var mesh = new Mesh { Name = "body", Vertices = [Vector3.UnitX] };
        SceneObject template = SceneObject.CreateDetached("car", typeof(Transform));
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [paint];
        renderer.SortingOrder = 2;

        // Copying the object shares the mesh and material, so the copy is compared with the very
        // ones made above.
        MeshRenderer copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Bundle bundle = bundles.Open(TestBundles.Unique(), w =>
        {
            // The template is added before the paint and body it refers to, so its references must
            // resolve whatever the order of adding.
            w.Add("car", template);
            w.Add("paint", paint);
            w.Add("body", mesh);
        });
        // Asking for a component type at the address of a scene object gives the component on that
        // object.
        MeshRenderer loaded = bundle.LoadAsset<MeshRenderer>("car")!;

        Assert.Equal((mesh, paint, 2), (copy.Mesh, copy.SharedMaterial, copy.SortingOrder));
        // The loaded renderer must use the same mesh instance that its own address gives, not a
        // second one embedded with the car.
        Assert.Same(bundle.LoadAsset<Mesh>("body"), loaded.Mesh);
        Material loadedPaint = Assert.Single(loaded.SharedMaterials);
        Assert.Same(bundle.LoadAsset<Material>("paint"), loadedPaint);
        Assert.Equal((3100, new Color(1, 0, 0)), (loadedPaint.RenderQueue, loadedPaint.GetColor("_Color")));
    });
}
