namespace Zorvik.Desktop;

internal sealed unsafe partial class GlRenderer
{
    // Lights carry the usual bias of 0.05; this makes that the 0.0008 of the sun's depth range the toy look was tuned with.
    private const float ShadowBiasToDepth = 1f / 60;

    /// <summary>System.Numerics projects depth to 0..1, OpenGL expects -1..1.</summary>
    private static readonly Matrix4x4 ToGlDepth = Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);

    private void DrawCamera(CameraPass pass, PassTarget target)
    {
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 viewProjection = pass.View * pass.Projection * ToGlDepth;
        Matrix4x4 sunProjection = SunProjection(pass);
        bool shadowMap = Quality.ShadowMap && pass.Shadows;
        if (shadowMap) DrawShadowMap(pass, sunProjection);

        target.Bind();
        if (pass.IsOverlay || pass.ClearFlags == CameraClearFlags.Depth) Clear(default, Gl.DepthBit | (pass.IsOverlay ? 0 : Gl.StencilBit));
        else if (pass.ClearFlags == CameraClearFlags.Color) Clear(pass.Background, Gl.ColorBit | Gl.DepthBit | Gl.StencilBit);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Engine meshes wind their front faces clockwise seen from outside.
        Gl.FrontFace(Gl.Clockwise);
        Rlgl.DisableColorBlend();
        ShaderProgram toy = shadowMap ? _toyShadowed : _toyPlain;
        toy.Use();
        toy.Set("viewProjection", viewProjection);
        toy.Set("sunProjection", sunProjection);
        toy.Set("eye", pass.Lens.Position);
        toy.Set("sun", pass.TowardsSun);
        toy.Set("sunColor", new Vector3(pass.SunColor.R, pass.SunColor.G, pass.SunColor.B));
        toy.Set("shadowStrength", pass.ShadowStrength);
        toy.Set("shadowBias", pass.ShadowBias * ShadowBiasToDepth);
        toy.Set("shadowMap", ShadowSlot);
        toy.Set("seconds", Time.Elapsed);
        // Without the shadow map a matte triangle's light is the same at every pixel of a flat face, and a glossy
        // triangle a few pixels wide looks the same lit at its corners.
        _litAtCorners = !shadowMap;
        if (_litAtCorners)
        {
            _lens = pass.Lens;
            _pixelsPerUnit = _lens.Orthographic ? target.Height / (2 * _lens.OrthographicSize)
                : target.Height / (2 * MathF.Tan(float.DegreesToRadians(_lens.FieldOfView) / 2));
            _matte.Use();
            _matte.Set("viewProjection", viewProjection);
            _matte.Set("eye", pass.Lens.Position);
            _matte.Set("sun", pass.TowardsSun);
            _matte.Set("sunColor", new Vector3(pass.SunColor.R, pass.SunColor.G, pass.SunColor.B));
            _matte.Set("seconds", Time.Elapsed);
        }
        _shade = shadowMap ? _shadeShadowed : _shadePlain;
        _shade.Use();
        _shade.Set("viewProjection", viewProjection);
        _shade.Set("sunProjection", sunProjection);
        _shade.Set("eye", pass.Lens.Position);
        _shade.Set("seconds", Time.Elapsed);
        _shade.Set("shadowStrength", pass.ShadowStrength);
        _shade.Set("shadowBias", pass.ShadowBias * ShadowBiasToDepth);
        _shade.Set("shadowMap", ShadowSlot);
        _unlit.Use();
        _unlit.Set("viewProjection", viewProjection);
        _unlit.Set("picture", 0);
        _floor.Use();
        _floor.Set("viewProjection", viewProjection);
        _floor.Set("picture", 0);
        _floor.Set("ground", GroundSlot);
        _floor.Set("eye", pass.Lens.Position);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(shadowMap ? _shadowTexture : 0);
        Rlgl.ActiveTextureSlot(0);

        DrawItems(pass.Opaque, toy, transparent: false);
        Rlgl.EnableColorBlend();
        // Flat transparent marks on the ground first, so that the contact shadows fall on them as on the ground.
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        DrawItems(pass.Transparent, toy, transparent: true, 0, pass.TransparentUnderShadows);
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (Quality.Blobs) DrawBlobs(pass, viewProjection);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        DrawItems(pass.Transparent, toy, transparent: true, pass.TransparentUnderShadows, pass.Transparent.Count);
        Rlgl.EnableDepthMask();
        DrawOutlines(pass, viewProjection);

        Gl.Disable(Gl.StencilTest);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(GroundSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Gl.FrontFace(Gl.Anticlockwise);
    }

    private const string VertexAnimationOffset = "_AnimMapOffset";

    // The shadow-only program of the pass being drawn: with or without the shadow map, as the toy one.
    private ShaderProgram? _shade;

    // True while the pass being drawn lights matte and small toy triangles at their corners.
    private bool _litAtCorners;

    // The pass's lens and its pixels per world unit: at any distance for an orthographic camera, else at a distance of one.
    private CameraLens _lens;
    private float _pixelsPerUnit;

    /// <summary>Glossy triangles whose middling one spans no more pixels than this are lit at their corners too.</summary>
    private const float CornerLitPixels = 8;

    /// <summary>Draws runs of items that share mesh, sub-mesh and material as one instanced call each.</summary>
    private void DrawItems(List<DrawItem> items, ShaderProgram toy, bool transparent, int from = 0, int to = -1)
    {
        if (to < 0) to = items.Count;
        for (int first = from; first < to;)
        {
            DrawItem head = items[first];
            int count = 1;
            if (!transparent)
                while (first + count < to && SameBatch(head, items[first + count])) count++;
            if (_instances.Length < count) _instances = new Instance[Math.Max(count, _instances.Length * 2)];
            for (int i = 0; i < count; i++)
            {
                DrawItem item = items[first + i];
                _instances[i] = new(item.World, Tint(item), item.Block?.Find(VertexAnimationOffset)?.Value ?? default);
            }
            DrawBatch(head, toy, count, topFirst: !transparent);
            first += count;
        }
    }

    // Toy items differ only in tint, which travels per instance; unlit items read the rest of their block as uniforms.
    private static bool SameBatch(DrawItem a, DrawItem b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && ReferenceEquals(a.Material, b.Material) && ReferenceEquals(a.Texture, b.Texture)
        && a.Sunlit == b.Sunlit && (ReferenceEquals(a.Block, b.Block) || a.Material.Shader == ShaderLibrary.Toy);

    private void DrawBatch(DrawItem head, ShaderProgram toy, int count, bool topFirst)
    {
        // The list may be older than a destroy; a destroyed mesh must not come back to the GPU.
        if (head.Mesh.IsDestroyed) return;
        Material material = head.Material;
        ApplyStencil(material);
        bool overAll = material.DepthComparison == CompareFunction.Always;
        if (overAll)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
        }
        bool isToy = material.Shader == ShaderLibrary.Toy && head.Texture is null;
        if (material.Shader == ShaderLibrary.ProjectedFloor)
            UseFloor(head);
        else if (material.Shader == ShaderLibrary.ShadowOnly)
        {
            _shade!.Use();
            _shade.Set("sunlit", head.Sunlit ? 1f : 0f);
        }
        else if (isToy)
        {
            toy.Use();
            toy.Set("sunlit", head.Sunlit ? 1f : 0f);
        }
        else
        {
            _unlit.Use();
            uint texture = _resources.TextureId(head.Texture);
            Vector2 scale = material.GetTextureScale("_MainTex"), offset = material.GetTextureOffset("_MainTex");
            _unlit.Set("uvTransform", new Vector4(scale, offset.X, offset.Y));
            Vector4 scroll = Value(head, "_UvOffset", Vector4.Zero) + Value(head, "_UvAnimSpeed", Vector4.Zero) * Time.Elapsed;
            _unlit.Set("uvScroll", new Vector2(scroll.X, scroll.Y));
            _unlit.Set("textured", texture != 0 ? 1f : 0f);
            _unlit.Set("alphaStrength", Value(head, "_AlphaStrength", Vector4.One).X);
            _unlit.Set("clearLeavesStencil", WritesStencil(material) ? 1f : 0f);
            Rlgl.EnableTexture(texture);
        }
        // Sprites and flat marks are seen from either side.
        if (isToy) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
        GpuMesh copy = _resources.Of(head.Mesh);
        ReadOnlySpan<Instance> instances = _instances.AsSpan(0, count);
        if (isToy && topFirst && _litAtCorners)
        {
            bool small = OnScreen(copy.GlossyEdge(head.SubMesh), head) <= CornerLitPixels;
            if (small || copy.Count(head.SubMesh, TriangleSet.MatteTopFirst) > 0)
            {
                _matte.Use();
                _matte.Set("sunlit", head.Sunlit ? 1f : 0f);
                copy.Draw(head.SubMesh, instances, Quality.Instancing, small ? TriangleSet.TopFirst : TriangleSet.MatteTopFirst);
                toy.Use();
            }
            if (!small) copy.Draw(head.SubMesh, instances, Quality.Instancing, TriangleSet.GlossyTopFirst);
        }
        else if (!topFirst && material.WritesDepthWhenBlended)
        {
            Rlgl.EnableDepthMask();
            copy.Draw(head.SubMesh, instances, Quality.Instancing, TriangleSet.TopFirst);
            Rlgl.DisableDepthMask();
        }
        else copy.Draw(head.SubMesh, instances, Quality.Instancing, topFirst ? TriangleSet.TopFirst : TriangleSet.AsBuilt);
        if (overAll) Rlgl.EnableDepthTest();
        if (material.ResetsDepth) ResetDepth(head, copy, instances, material, blended: !topFirst);
    }

    /// <summary>
    /// Draws the item again where its own stencil reference stands, writing only depth, at the far plane: an opening
    /// in the ground that the item marked no longer hides what lies below it.
    /// </summary>
    private void ResetDepth(in DrawItem head, GpuMesh copy, ReadOnlySpan<Instance> instances, Material material, bool blended)
    {
        // Drawn straight after the item, with its program still in use: a flush of rlgl's batch here would unbind it.
        Gl.Enable(Gl.StencilTest);
        Gl.StencilFunc(Gl.Equal, material.StencilReference, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
        Gl.DepthFunc(Gl.Always);
        Gl.DepthRange(1, 1);
        Gl.ColorMask(0, 0, 0, 0);
        Rlgl.EnableDepthMask();
        copy.Draw(head.SubMesh, instances, Quality.Instancing, TriangleSet.AsBuilt);
        Gl.ColorMask(1, 1, 1, 1);
        Gl.DepthRange(0, 1);
        Gl.DepthFunc(Gl.LessEqual);
        if (blended) Rlgl.DisableDepthMask();
    }

    /// <summary>Pixels that a length of the item's mesh spans on screen, at the item's distance and scale.</summary>
    private float OnScreen(float length, in DrawItem item)
    {
        Matrix4x4 world = item.World;
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float perUnit = _lens.Orthographic ? _pixelsPerUnit : _pixelsPerUnit / MathF.Max(item.Depth, _lens.Near);
        return length * scale * perUnit;
    }

    /// <summary>The projected floor's plane, mapping and camera come from its material; without a plane it draws as a sprite.</summary>
    private void UseFloor(DrawItem head)
    {
        Material material = head.Material;
        _floor.Use();
        uint picture = _resources.TextureId(head.Texture);
        Vector2 scale = material.GetTextureScale("_MainTex"), offset = material.GetTextureOffset("_MainTex");
        _floor.Set("uvTransform", new Vector4(scale, offset.X, offset.Y));
        _floor.Set("textured", picture != 0 ? 1f : 0f);
        MaterialProperty? ground = material.Find("_BgTex");
        uint groundTexture = _resources.TextureId(ground?.Texture);
        Vector4 normal = Value(head, "_BgPlaneNormal", Vector4.Zero);
        _floor.Set("projected", groundTexture != 0 && normal != Vector4.Zero ? 1f : 0f);
        _floor.Set("groundToLocal", material.Find("_BgWorldToLocal")?.Matrix ?? Matrix4x4.Identity);
        _floor.Set("groundUsesXZ", Value(head, "_BgUseXZ", Vector4.One).X);
        _floor.Set("uvOrigin", Value(head, "_BgUvOrigin", Vector4.Zero));
        _floor.Set("uvPerU", Value(head, "_BgUvUPerUnit", Vector4.Zero));
        _floor.Set("uvPerV", Value(head, "_BgUvVPerUnit", Vector4.Zero));
        _floor.Set("planePoint", Value(head, "_BgPlanePoint", Vector4.Zero));
        _floor.Set("planeNormal", normal);
        _floor.Set("cameraForward", Value(head, "_CameraForward", Vector4.UnitZ));
        _floor.Set("orthographic", Value(head, "_IsOrtho", Vector4.Zero).X);
        Vector2 groundScale = ground?.TextureScale ?? Vector2.One, groundOffset = ground?.TextureOffset ?? Vector2.Zero;
        _floor.Set("groundTransform", new Vector4(groundScale, groundOffset.X, groundOffset.Y));
        Rlgl.ActiveTextureSlot(GroundSlot);
        Rlgl.EnableTexture(groundTexture);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(picture);
    }

    /// <summary>Whether the material marks the stencil with its reference where it draws (see <see cref="ApplyStencil"/>).</summary>
    private static bool WritesStencil(Material material) =>
        material.StencilComparison is CompareFunction.Always or CompareFunction.Disabled && material.StencilReference != 0;

    /// <summary>"_Stencil" is the reference; comparing always writes it, any other comparison only tests.</summary>
    private static void ApplyStencil(Material material)
    {
        CompareFunction comparison = material.StencilComparison;
        int reference = material.StencilReference;
        if (comparison is CompareFunction.Always or CompareFunction.Disabled && reference == 0)
        {
            Gl.Disable(Gl.StencilTest);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Gl.Enable(Gl.StencilTest);
        Gl.StencilFunc(Gl.Comparison(comparison == CompareFunction.Disabled ? CompareFunction.Always : comparison), reference, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, comparison is CompareFunction.Always or CompareFunction.Disabled ? Gl.Replace : Gl.Keep);
    }

    /// <summary>A value from the item's property block, else its material, else the fallback.</summary>
    private static Vector4 Value(DrawItem item, string name, Vector4 fallback) =>
        (item.Block?.Find(name) ?? item.Material.Find(name))?.Value ?? fallback;

    /// <summary>The instance colour: a property block's "_BaseColor" or "_Color" first, then the material's.</summary>
    private static Vector4 Tint(DrawItem item)
    {
        MaterialProperty? found = item.Block?.Find("_BaseColor") ?? item.Block?.Find("_Color")
            ?? item.Material.Find("_BaseColor") ?? item.Material.Find("_Color");
        return found?.Value ?? Vector4.One;
    }

    // The two stencil bits an outline borrows while it draws, and gives back cleared: the highlighted thing's own
    // silhouette, and the pixels the band has coloured already. The stencil's lower bits stay the elevators'.
    private const int BodyBit = 0x80, BandBit = 0x40, OutlineBits = BodyBit | BandBit;

    /// <summary>
    /// Each highlight's band, last in the pass and blended at its strength, so that one coming or going lies over
    /// what is under it as a whole one does. The band is the highlighted thing's silhouette spread on screen: copies
    /// of it moved by the band's width in <see cref="BandCopies"/> directions round a circle, drawn only outside the
    /// thing itself, so the band is one width all round whatever the mesh's faces and normals. Each pixel takes the
    /// band once, where its copies and parts overlap too. A see-through band also shows over what stands in front
    /// of it, but never over the highlighted thing itself.
    /// </summary>
    private void DrawOutlines(CameraPass pass, Matrix4x4 viewProjection)
    {
        if (pass.Outlines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        _outline.Use();
        _outline.Set("viewProjection", viewProjection);
        // A world length across the line of sight, at a point's depth, in clip units before the divide by depth.
        Matrix4x4 projection = pass.Projection * ToGlDepth;
        Vector2 spread = new(MathF.Abs(projection.M11), MathF.Abs(projection.M22));
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        Gl.Enable(Gl.StencilTest);
        List<OutlineItem> outlines = pass.Outlines;
        for (int first = 0; first < outlines.Count;)
        {
            int end = first + 1;
            while (end < outlines.Count && outlines[end].Group == outlines[first].Group) end++;
            DrawOutline(outlines, first, end, spread);
            first = end;
        }
        Gl.StencilMask(0xFF);
        Gl.StencilFunc(Gl.Always, 0, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
        Gl.Disable(Gl.StencilTest);
        Gl.ColorMask(1, 1, 1, 1);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
    }

    private void DrawOutline(List<OutlineItem> outlines, int first, int end, Vector2 spread)
    {
        OutlineItem head = outlines[first];
        // The body's own pixels first, so that the band, spread from it, leaves the body alone.
        Gl.ColorMask(0, 0, 0, 0);
        Rlgl.DisableDepthTest();
        Gl.StencilMask(BodyBit);
        Gl.StencilFunc(Gl.Always, BodyBit, BodyBit);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
        DrawCopies(outlines, first, end, s_inPlace, spread);
        Gl.ColorMask(1, 1, 1, 1);
        // A plain band hides behind what stands in front of the thing; the copies lie at the thing's own depth.
        if (!head.SeeThrough) Rlgl.EnableDepthTest();
        Gl.StencilMask(BandBit);
        Gl.StencilFunc(Gl.Equal, 0, OutlineBits);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Invert);
        Color colour = head.Color;
        _outline.Set("band", new Vector4(colour.R, colour.G, colour.B, colour.A));
        DrawCopies(outlines, first, end, s_bandDirections, spread);
        // Both bits back to clear, and only those: outside what this outline drew they are clear already, and a
        // masked clear costs less than drawing every copy once more.
        Gl.StencilMask(OutlineBits);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.StencilBit);
    }

    /// <summary>Draws each part of one outline once for each direction it is moved in, in one batch a part.</summary>
    private void DrawCopies(List<OutlineItem> outlines, int first, int end, Vector2[] directions, Vector2 spread)
    {
        for (int i = first; i < end; i++)
        {
            OutlineItem outline = outlines[i];
            if (outline.Mesh.IsDestroyed) continue;
            _outline.Set("spread", spread * outline.Width);
            for (int copy = 0; copy < directions.Length; copy++) _instances[copy] = new(outline.World, new Vector4(directions[copy], 0, 0));
            _resources.Of(outline.Mesh).Draw(outline.SubMesh, _instances.AsSpan(0, directions.Length), Quality.Instancing);
        }
    }

    // Enough directions that the band's outer edge, a polygon round each silhouette point, stays within a tenth
    // of its width of a true circle's (under a pixel for the widest band shown); each one more draws the mesh again.
    private const int BandCopies = 8;

    private static readonly Vector2[] s_inPlace = [Vector2.Zero];

    private static readonly Vector2[] s_bandDirections =
        [.. Enumerable.Range(0, BandCopies).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / BandCopies), MathF.Sin(i * MathF.Tau / BandCopies)))];

    private void DrawBlobs(CameraPass pass, Matrix4x4 viewProjection)
    {
        if (pass.Blobs.Count == 0) return;
        Gl.Disable(Gl.StencilTest);
        _blob.Use();
        _blob.Set("viewProjection", viewProjection);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (_instances.Length < pass.Blobs.Count) _instances = new Instance[pass.Blobs.Count * 2];
        for (int i = 0; i < pass.Blobs.Count; i++) _instances[i] = new(pass.Blobs[i].World, pass.Blobs[i].Shape);
        _resources.Of(_blobQuad).Draw(0, _instances.AsSpan(0, pass.Blobs.Count), Quality.Instancing);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawShadowMap(CameraPass pass, Matrix4x4 sunProjection)
    {
        Gl.BindFramebuffer(Gl.Framebuffer, _shadowBuffer);
        Gl.Disable(Gl.ScissorTest);
        Gl.Viewport(0, 0, ShadowMapSize, ShadowMapSize);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Gl.FrontFace(Gl.Clockwise);
        Clear(default, Gl.DepthBit);
        _depth.Use();
        _depth.Set("viewProjection", sunProjection);
        DrawCasters(pass.Opaque);
        DrawCasters(pass.ShadowCasters);
    }

    /// <summary>The depth of the toy items that the sun lights and that cast shadows, batched as they come.</summary>
    private void DrawCasters(List<DrawItem> items)
    {
        for (int first = 0; first < items.Count;)
        {
            DrawItem head = items[first];
            int count = 1;
            while (first + count < items.Count && SameBatch(head, items[first + count])) count++;
            if (head.CastsShadow && head.Sunlit && head.Material.Shader == ShaderLibrary.Toy && !head.Mesh.IsDestroyed)
            {
                if (_instances.Length < count) _instances = new Instance[Math.Max(count, _instances.Length * 2)];
                for (int i = 0; i < count; i++) _instances[i] = new(items[first + i].World, Vector4.One);
                _resources.Of(head.Mesh).Draw(head.SubMesh, _instances.AsSpan(0, count), Quality.Instancing, TriangleSet.TopFirst);
            }
            first += count;
        }
    }

    /// <summary>The sun's view of a square of ground around the camera's aim, wide enough for what it sees.</summary>
    private static Matrix4x4 SunProjection(CameraPass pass)
    {
        CameraLens lens = pass.Lens;
        Vector3 forward = lens.Forward;
        float distance = forward.Y < -0.05f ? lens.Position.Y / -forward.Y : 10;
        Vector3 centre = lens.Position + forward * distance;
        float viewHeight = lens.Orthographic ? 2 * lens.OrthographicSize : 2 * distance * MathF.Tan(float.DegreesToRadians(lens.FieldOfView) / 2);
        float size = 1.05f * MathF.Max(viewHeight, viewHeight * lens.Aspect) / MathF.Max(0.5f, -forward.Y);
        return Matrix4x4.CreateLookAtLeftHanded(centre + pass.TowardsSun * 15, centre, Vector3.UnitZ)
            * Matrix4x4.CreateOrthographicLeftHanded(size, size, 0, 30) * ToGlDepth;
    }
}
