namespace Veyra;

/// <summary>
/// Walks one canvas in drawing order (depth first, siblings in order), skipping inactive objects and nested
/// canvases that draw on their own. Numbers every graphic it meets and, given a pass, emits its quads with the
/// canvas groups' alpha, rectangle clips and stencil masks applied; a group that flattens draws as one picture.
/// </summary>
internal static class CanvasWalker
{
    private static CanvasPass? s_pass;
    private static Camera? s_camera;
    private static AdditionalCanvasShaderChannels s_channels;
    private static List<Graphic>? s_found;
    private static long s_next;

    /// <summary>Draws a canvas into the pass.</summary>
    internal static void Emit(Canvas canvas, Camera? camera, CanvasPass pass, int rank)
    {
        (s_pass, s_camera, s_found) = (pass, camera, null);
        pass.Canvases.Add(canvas);
        Walk(canvas, rank);
        s_pass = null;
    }

    /// <summary>Numbers a canvas's graphics without drawing, adding each to <paramref name="found"/>.</summary>
    internal static void Number(Canvas canvas, Camera? camera, int rank, List<Graphic> found)
    {
        (s_pass, s_camera, s_found) = (null, camera, found);
        Walk(canvas, rank);
        s_found = null;
    }

    private static void Walk(Canvas canvas, int rank)
    {
        s_next = rank * CanvasOrder.UnitStride;
        s_channels = canvas.AdditionalShaderChannels;
        Transform? parent = canvas.Transform.Parent;
        float alpha = parent is null ? 1 : CanvasGroup.AlphaAt(parent);
        Visit(canvas.Transform, canvas.Transform, alpha, false, default, 0);
    }

    private static void Visit(Transform at, Transform unitRoot, float alpha, bool clipped, Rect clip, int stencil)
    {
        SceneObject owner = at.SceneObject;
        if (!owner.ActiveInHierarchy) return;
        if (at != unitRoot && owner.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) return;
        if (owner.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            if (group.Flatten && alpha > 0 && alpha < 1 && s_pass is { } pass)
            {
                // Drawn whole into a picture of its own, with masks of its own from a clean stencil, then laid down
                // faded where the group stands.
                int open = pass.OpenLayer();
                VisitContent(at, unitRoot, 1, clipped, clip, 0);
                byte shown = (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255);
                pass.LayLayer(open, new Color32(255, 255, 255, shown), clipped, clip, stencil > 0 ? StencilStep.Test : StencilStep.None, stencil);
                return;
            }
        }
        VisitContent(at, unitRoot, alpha, clipped, clip, stencil);
    }

    private static void VisitContent(Transform at, Transform unitRoot, float alpha, bool clipped, Rect clip, int stencil)
    {
        SceneObject owner = at.SceneObject;
        Graphic? graphic = owner.GetComponent<Graphic>();
        // A graphic on a plain transform has no rectangle to fill; it is skipped rather than stopping the canvas.
        bool drawn = graphic is { IsActiveAndEnabled: true } && at is RectTransform;
        bool masks = drawn && owner.GetComponent<Mask>() is { IsActiveAndEnabled: true };
        if (drawn)
        {
            graphic!.Depth = s_next++;
            s_found?.Add(graphic);
            if (masks)
            {
                Mask mask = owner.GetComponent<Mask>()!;
                Draw(graphic, alpha, clipped, clip, StencilStep.Push, stencil + 1, mask.ShowMaskGraphic);
            }
            else Draw(graphic, alpha, clipped, clip, stencil > 0 ? StencilStep.Test : StencilStep.None, stencil, true);
        }
        if (owner.GetComponent<RectMask>() is { IsActiveAndEnabled: true } rectMask)
        {
            Rect own = rectMask.ScreenRect(s_camera);
            clip = clipped ? Intersect(clip, own) : own;
            clipped = true;
        }
        List<Transform> children = at.Children;
        int inner = masks ? stencil + 1 : stencil;
        for (int i = 0; i < children.Count; i++) Visit(children[i], unitRoot, alpha, clipped, clip, inner);
        if (masks) Draw(graphic!, alpha, clipped, clip, StencilStep.Pop, stencil + 1, false);
    }

    private static void Draw(Graphic graphic, float alpha, bool clipped, Rect clip, StencilStep step, int reference, bool writesColor)
    {
        if (s_pass is not { } pass) return;
        List<UiVertex> local = graphic.Quads.Items;
        // A culled graphic still builds, so whoever draws it for it sees its quads change.
        if (local.Count == 0 || graphic.Cull) return;
        Matrix4x4 world = graphic.Transform.LocalToWorldMatrix;
        Matrix4x4 frame = Matrix4x4.Identity;
        if (graphic.Material is not null && Matrix4x4.Invert(world, out Matrix4x4 toLocal))
        {
            Vector2 middle = graphic.RectTransform.Rect.Center;
            frame = toLocal * Matrix4x4.CreateTranslation(-middle.X, -middle.Y, 0);
        }
        var state = new CanvasBatch(0, 0, graphic.MainTexture, graphic.Material, clipped, clip, step, reference, writesColor, frame);
        Color tint = graphic.Tint;
        var multiply = new Vector4(tint.R, tint.G, tint.B, tint.A * Math.Clamp(alpha, 0, 1));
        bool plain = multiply == Vector4.One;
        IReadOnlyList<Vector4> first = graphic.Quads.Channel1, second = graphic.Quads.Channel2;
        bool passFirst = (s_channels & AdditionalCanvasShaderChannels.TexCoord1) != 0 && first.Count == local.Count;
        bool passSecond = (s_channels & AdditionalCanvasShaderChannels.TexCoord2) != 0 && second.Count == local.Count;
        // Blended premultiplied, a quad with no opacity at any corner leaves every pixel as it was; a mask's shape
        // still marks the stencil, so it stays. A screen-wide ray catcher would otherwise be shaded pixel by pixel.
        bool marksStencil = step is StencilStep.Push or StencilStep.Pop;
        for (int v = 0; v + 3 < local.Count; v += 4)
        {
            UiVertex a = Place(local[v], world, multiply, plain), b = Place(local[v + 1], world, multiply, plain);
            UiVertex c = Place(local[v + 2], world, multiply, plain), d = Place(local[v + 3], world, multiply, plain);
            if (!marksStencil && (a.Color.A | b.Color.A | c.Color.A | d.Color.A) == 0) continue;
            pass.Add(a, b, c, d, state);
            if (passFirst || passSecond)
                pass.SetLastChannels(Channels(v), Channels(v + 1), Channels(v + 2), Channels(v + 3));
        }

        UiChannels Channels(int v) => new(passFirst ? first[v] : default, passSecond ? second[v] : default);
    }

    private static UiVertex Place(UiVertex vertex, in Matrix4x4 world, Vector4 multiply, bool plain)
    {
        Color32 c = vertex.Color;
        if (!plain) c = new(Scale(c.R, multiply.X), Scale(c.G, multiply.Y), Scale(c.B, multiply.Z), Scale(c.A, multiply.W));
        return new(Vector3.Transform(vertex.Position, world), c, vertex.Uv);
    }

    private static byte Scale(byte channel, float by) => (byte)Math.Clamp(MathF.Round(channel * by), 0, 255);

    private static Rect Intersect(Rect a, Rect b)
    {
        Vector2 min = Vector2.Max(a.Min, b.Min), max = Vector2.Max(Vector2.Min(a.Max, b.Max), min);
        return Rect.FromMinMax(min, max);
    }
}
