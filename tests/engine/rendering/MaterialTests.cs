/*
 * Checks what materials hold and how renderers hand them out: properties declared by a shader or
 * set by hand, stencil and queue defaults, deep copies, per-renderer instances and property
 * blocks. It also covers a renderer's world bounds and the static events that announce freed
 * meshes and textures.
 */
namespace Veyra.Tests.Rendering;

public sealed class MaterialTests : RenderingFixture
{
    [Fact]
    public void HasPropertyAnswersFromTheShaderAndFromSetValues()
    {
        var floor = new Material("Zorvik/ProjectedFloor");
        Assert.False(floor.HasProperty("_StencilComp"));
        // Declared after the material was made, yet the next line sees it: the shader is consulted
        // when asked, not when the material is built.
        ShaderLibrary.Declare("Zorvik/ProjectedFloor", RenderQueues.Geometry, "_StencilComp", "_Stencil", "_BgTex");
        Assert.True(floor.HasProperty("_StencilComp"));
        Assert.False(floor.HasProperty("_UvOffset"));
        // Never declared by the shader, so only the value set here can make HasProperty true.
        floor.SetVector("_UvOffset", new(0, 1, 0, 0));
        Assert.True(floor.HasProperty("_UvOffset"));
        Assert.True(new Material(ShaderLibrary.Sprite).HasProperty("_Stencil"));
    }

    [Fact]
    public void StencilComesFromItsTwoFloatsAndComparesAlwaysWhenUnset()
    {
        var sprite = new Material(ShaderLibrary.Sprite);
        Assert.Equal((0, CompareFunction.Always), (sprite.StencilReference, sprite.StencilComparison));
        sprite.SetFloat("_Stencil", 7);
        // The comparison is stored as a float and read back as an enum, where 3 means Equal.
        sprite.SetFloat("_StencilComp", 3);
        Assert.Equal((7, CompareFunction.Equal), (sprite.StencilReference, sprite.StencilComparison));
    }

    [Fact]
    public void QueuesDefaultFromTheShaderAndSplitOpaqueFromTransparent()
    {
        var toy = new Material(ShaderLibrary.Toy);
        Assert.Equal((2000, false), (toy.RenderQueue, toy.IsTransparent));
        Assert.Equal((3000, true), (new Material(ShaderLibrary.Sprite).RenderQueue, new Material(ShaderLibrary.Sprite).IsTransparent));
        // The transparency follows the material's current queue, so overriding it turns an opaque
        // shader's material transparent.
        toy.RenderQueue = 3000;
        Assert.True(toy.IsTransparent);
    }

    [Fact]
    public void ValuesKeepTheirKindTextureScaleAndOffsetAndCopyDeeply()
    {
        var arrow = new Material(ShaderLibrary.Unlit);
        var picture = new Texture2D { Width = 4, Height = 4 };
        arrow.SetTexture("_MainTex", picture);
        arrow.SetTextureScale("_MainTex", new(2, 1));
        arrow.SetTextureOffset("_MainTex", new(0, 0.25f));
        arrow.SetMatrix("_World", Matrix4x4.CreateTranslation(1, 2, 3));
        arrow.SetColor("_BaseColor", Color.Hex(0x3383FF));
        arrow.EnableKeyword("SCROLL");

        var copy = new Material(arrow);
        // Changed after copying; a copy sharing the original's values would show 0.5 and lose the
        // keyword.
        arrow.SetTextureOffset("_MainTex", new(0, 0.5f));
        arrow.DisableKeyword("SCROLL");

        // The depth of the copy ends at textures, which remain the same instance.
        Assert.Same(picture, copy.MainTexture);
        Assert.Equal((new Vector2(2, 1), new Vector2(0, 0.25f)), (copy.GetTextureScale("_MainTex"), copy.GetTextureOffset("_MainTex")));
        Assert.Equal(new Vector3(1, 2, 3), copy.GetMatrix("_World").Translation);
        Assert.Equal(Color.Hex(0x3383FF), copy.GetColor("_BaseColor"));
        Assert.True(copy.IsKeywordEnabled("SCROLL"));
        // An unset name reads as 0 rather than throwing.
        Assert.Equal(0, copy.GetFloat("_Missing"));
    }

    [Fact]
    public void ARenderersOwnMaterialLeavesTheSharedOneAlone()
    {
        var shared = new Material(ShaderLibrary.Toy) { Name = "bus" };
        MeshRenderer first = Box("first", default, shared), second = Box("second", default, shared);
        first.SharedMaterials = [shared, shared];

        // Reading Material swaps slot 0 for a private copy, and later reads return that same copy.
        Material own = first.Material!;
        own.SetFloat("_StencilComp", 3);

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Equal("bus (Instance)", own.Name);
        // HasValue looks at values set on the material itself, so it shows that the write went to
        // the copy alone.
        Assert.False(shared.HasValue("_StencilComp"));
        Assert.Same(shared, second.SharedMaterial);
        // Must come before the Materials read below, which gives every slot its own copy.
        Assert.Same(shared, first.SharedMaterials[1]);
        Assert.All(first.Materials, material => Assert.NotSame(shared, material));
    }

    [Fact]
    public void APropertyBlockIsCopiedOutAndClearedPerSlot()
    {
        MeshRenderer renderer = Box("car", default, new Material());
        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", Color.Hex(0xFF99E1));
        renderer.SetPropertyBlock(block);
        var read = new MaterialPropertyBlock();
        // Fills the block the caller passes in rather than returning the renderer's own.
        renderer.GetPropertyBlock(read);
        Assert.Equal(Color.Hex(0xFF99E1), read.GetColor("_BaseColor"));
        renderer.SetPropertyBlock(null, 0);
        // The block still holds the colour from the earlier read, so an empty result shows that
        // reading replaces its contents.
        renderer.GetPropertyBlock(read);
        Assert.True(read.IsEmpty);
    }

    [Fact]
    public void WorldBoundsFollowTheObjectsPose()
    {
        MeshRenderer renderer = Box("car", new(2, 0, 1), new Material());
        renderer.Transform.Rotation = Rotation.Euler(0, 90, 0);
        renderer.Transform.LocalScale = new(1, 2, 3);
        Bounds bounds = renderer.Bounds;
        // Scaling lifts the box's centre from 0.5 to 1 in height, and the position then adds (2,
        // 0, 1).
        Assert.Equal(new Vector3(2, 1, 1), bounds.Center, new Tolerance(1e-4f));
        // Half sizes of 0.5, 1 and 1.5 after scaling; the quarter turn about y swaps the first and
        // the last.
        Assert.Equal(new Vector3(1.5f, 1, 0.5f), bounds.Extents, new Tolerance(1e-4f));
    }

    [Fact]
    public void DestroyingAMeshOrTextureTellsTheHostToFreeIt()
    {
        var released = new List<EngineObject>();
        // Named local functions, so the very same handlers can be removed again below.
        void OnMesh(Mesh mesh) => released.Add(mesh);
        void OnTexture(Texture texture) => released.Add(texture);
        Mesh.Released += OnMesh;
        Texture.Released += OnTexture;
        try
        {
            var mesh = new Mesh();
            var picture = new Texture2D();
            var target = new RenderTexture(8, 8);
            EngineObject.DestroyImmediate(mesh);
            EngineObject.DestroyImmediate(picture);
            // A render texture reports its release through Release, without being destroyed.
            target.Release();
            Assert.Equal([mesh, picture, target], released);
        }
        finally
        {
            // The events are static, so a handler left behind after a failed assertion would keep
            // collecting from later tests.
            Mesh.Released -= OnMesh;
            Texture.Released -= OnTexture;
        }
    }
}
