using Corvane.UI;
using PerformanceKit.TextProxy;
using PerformanceKit.Video2FrameAnim;
using Zorvik.Authoring.Art;
using static Zorvik.Desktop.KitSheet;

namespace Zorvik.Desktop;

/// <summary>
/// The widgets that screens place from content, on the real canvas: an arched title, a paged strip that a scripted
/// drag moves to its second page, a spinning coin played from a sprite sheet by the shader and three small ones
/// that share a material and carry their timings in their vertices, progress bars, and a
/// masked list whose texts draw through proxies.
/// </summary>
internal static class WidgetsCheck
{
    private const int CoinFrames = 8, CoinColumns = 4, CoinFrameRate = 12;

    public static void Build()
    {
        Transform root = KitSheet.Canvas("Widgets canvas");

        ArcTitle(root);
        Pages(root);
        Coin(root);
        Bars(root);
        ProxyList(root);
    }

    private static void ArcTitle(Transform root)
    {
        TextLabel title = Label(root, "Level Complete!", new(0, 760), 120, Color.Hex(0xFFE65C), Color.Hex(0x7E3F0C), width: 1000);
        var arc = title.SceneObject.AddComponent<RichTextArcLayoutBottomAlignedMultiline2>();
        arc.Radius = 700;
    }

    /// <summary>Three cards in a strip; the drag of the first frames flings it on to the second card.</summary>
    private static void Pages(Transform root)
    {
        Veyra.Image frame = Picture("panel_violet", root, new(0, 400), new(760, 420), ImageType.Sliced);
        RectTransform view = Rect("Pages", frame.Transform, default, new(620, 300));
        view.SceneObject.AddComponent<RectMask>();
        RectTransform content = Rect("Strip", view, default, new(620 * 3, 300), anchor: new(0, 0.5f), pivot: new(0, 0.5f));
        string[] faces = ["panel_blue", "panel_gold", "panel_green"];
        string[] titles = ["Garage", "Ferry", "Airport"];
        var pages = new RectTransform[faces.Length];
        for (int i = 0; i < faces.Length; i++)
        {
            pages[i] = Rect($"Page {i + 1}", content, new(i * 620, 0), new(620, 300), anchor: new(0, 0.5f), pivot: new(0, 0.5f));
            Veyra.Image card = Picture(faces[i], pages[i], default, new(560, 260), ImageType.Sliced);
            // The title and the count stand inside the card's inner face, clear of its rim.
            Label(card.Transform, titles[i], new(0, 28), 72, Color.Hex(0x7A4E32), null);
            Label(card.Transform, $"{i + 1} / {faces.Length}", new(0, -40), 40, Color.Hex(0x7A4E32), null);
        }
        var paging = view.SceneObject.AddComponent<PagingView>();
        (paging.Content, paging.Contents, paging.Vertical, paging.Elasticity) = (content, pages, false, 0.03f);
        view.SceneObject.AddComponent<ScriptedFling>();
    }

    private static void Coin(Transform root)
    {
        Veyra.Image well = Picture("panel_gold", root, new(-300, 40), new(280, 280), ImageType.Sliced);
        // The coins stand inside the tile's inner face, clear of its rim.
        RectTransform spot = Rect("Spinning coin", well.Transform, new(0, 38), new(100, 100));
        var image = spot.SceneObject.AddComponent<Veyra.Image>();
        Sprite sheet = CoinSheet();
        image.Sprite = sheet;
        var player = spot.SceneObject.AddComponent<UiFrameAnimPlayer>();
        player.SetBakedData(new Material(UiShaders.FrameAnim) { Name = "Coin spin" }, CoinFrames, CoinColumns, CoinFrameRate);
        // Half a second in, the picture catches the coin face on.
        player.Progress = 0.25f;

        // Three small coins share one material and keep their own timings in their vertices: face on, nearly edge on, turned.
        var shared = new Material(UiShaders.FrameAnimChannels) { Name = "Coin spin, per vertex" };
        float[] progress = [0.01f, 0.51f, 0.26f];
        for (int i = 0; i < progress.Length; i++)
        {
            RectTransform small = Rect($"Small coin {i + 1}", well.Transform, new(-60 + i * 60, -42), new(42, 42));
            small.SceneObject.AddComponent<Veyra.Image>().Sprite = sheet;
            var particle = small.SceneObject.AddComponent<PerformanceKit.UiPartical2FrameAnim.UiParticleFrameAnimPlayer>();
            particle.SetBakedData(shared, CoinFrames, CoinColumns, CoinFrameRate, new(1f / CoinColumns, 1f / ((CoinFrames + CoinColumns - 1) / CoinColumns)));
            particle.Progress = progress[i];
        }
        Label(well.Transform, "Frame sheet", new(0, -185), 44, Color.White, Color.Hex(0x2A2456));
    }

    private static void Bars(Transform root)
    {
        Bar(root, new(160, 110), 0.8f, Color.Hex(0x4CC76A));
        Bar(root, new(160, -20), 0.35f, Color.Hex(0xED2420));
    }

    /// <summary>A track with a fill whose anchors and tint follow the value, red when low and green when full.</summary>
    private static void Bar(Transform root, Vector2 at, float value, Color label)
    {
        Veyra.Image track = Picture("bar_track", root, at, new(460, 70), ImageType.Sliced);
        Veyra.Image fill = Picture("bar_fill_white", track.Transform, default, Vector2.Zero, ImageType.Sliced);
        (fill.RectTransform.AnchorMin, fill.RectTransform.AnchorMax, fill.RectTransform.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        var size = track.SceneObject.AddComponent<BarViewSizeAnchors>();
        size.RectTrans = fill.RectTransform;
        var colour = track.SceneObject.AddComponent<BarViewColor>();
        colour.Graphic = fill;
        colour.UseGradient = true;
        colour.BarGradient.SetKeys([new(Color.Hex(0xED2420), 0), new(Color.Hex(0xFFB01F), 0.5f), new(Color.Hex(0x4CC76A), 1)], [new(1, 0), new(1, 1)]);
        var bar = track.SceneObject.AddComponent<ProgressBar>();
        (bar.Views, bar.AnimateBar) = ([size, colour], false);
        bar.SetValue(value);
        Label(track.Transform, $"{MathF.Round(value * 100)}%", new(0, 4), 44, Color.White, label);
    }

    /// <summary>A masked list of rows whose names are drawn by proxies above the rows, batched by font.</summary>
    private static void ProxyList(Transform root)
    {
        Veyra.Image panel = Picture("panel_blue", root, new(0, -520), new(860, 560), ImageType.Sliced);
        RectTransform list = Rect("List", panel.Transform, new(0, -10), new(740, 420));
        list.SceneObject.AddComponent<RectMask>();
        RectTransform layerRect = Rect("Layer", list, default, new(740, 420));
        layerRect.SceneObject.AddComponent<TextRenderProxyLayer>();
        string[] names = ["Daily bonus", "Spin wheel", "Supply station"];
        for (int i = 0; i < names.Length; i++)
        {
            Veyra.Image row = Picture(i % 2 == 0 ? "button_gold" : "button_green", layerRect, new(0, 140 - i * 140), new(700, 120), ImageType.Sliced);
            TextLabel name = Label(row.Transform, names[i], new(0, 6), 60, Color.White, Color.Hex(i % 2 == 0 ? 0x7E3F0C : 0x1C5A1E), width: 640);
            name.SceneObject.AddComponent<TextWrapper>();
        }
        Label(panel.Transform, "Text proxies", new(0, 240), 50, Color.White, Color.Hex(0x1B3480));
    }

    /// <summary>Drags its paged view a third of a page to the left over a few frames, then lets go: a fling.</summary>
    private sealed class ScriptedFling : SceneComponent
    {
        private const int FirstFrame = 1, DragFrames = 3;
        private const float Distance = -200;
        private readonly PointerEventData _data = new(null);
        private int _frame;

        protected override void Update()
        {
            var view = SceneObject.GetComponent<PagingView>()!;
            Vector2 middle = RectTransformUtility.WorldToScreenPoint(null, view.Transform.Position);
            _frame++;
            if (_frame == FirstFrame)
            {
                _data.Position = middle;
                view.OnInitializePotentialDrag(_data);
                view.OnBeginDrag(_data);
            }
            else if (_frame > FirstFrame && _frame <= FirstFrame + DragFrames)
            {
                _data.Position += new Vector2(Distance / DragFrames, 0);
                view.OnDrag(_data);
            }
            else if (_frame == FirstFrame + DragFrames + 1)
            {
                view.OnEndDrag(_data);
            }
        }
    }

    /// <summary>The kit's coin squeezed through a turn, eight frames four to a row: a spinning coin.</summary>
    private static Sprite CoinSheet()
    {
        Sprite coin = PictureCatalogue.Build("icon_coin");
        var source = (Texture2D)coin.Texture!;
        int w = (int)coin.Rect.Width, h = (int)coin.Rect.Height, x0 = (int)coin.Rect.X, y0 = (int)coin.Rect.Y;
        int rows = (CoinFrames + CoinColumns - 1) / CoinColumns;
        var pixels = new Color32[w * CoinColumns * h * rows];
        for (int frame = 0; frame < CoinFrames; frame++)
        {
            // Never quite edge on: a coin that vanishes for a frame reads as a flicker.
            float squeeze = 0.3f + 0.7f * MathF.Abs(MathF.Cos(MathF.PI * frame / CoinFrames));
            int cellX = frame % CoinColumns * w, cellY = (rows - 1 - frame / CoinColumns) * h;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float u = (x - w / 2f) / squeeze + w / 2f;
                    if (u < 0 || u >= w) continue;
                    pixels[(cellY + y) * w * CoinColumns + cellX + x] = source.Pixels[(y0 + y) * source.Width + x0 + (int)u];
                }
        }
        var sheet = new Texture2D { Name = "Coin spin sheet", Width = w * CoinColumns, Height = h * rows, Pixels = pixels };
        return new Sprite { Texture = sheet, Rect = new(0, 0, sheet.Width, sheet.Height), PixelsPerUnit = coin.PixelsPerUnit };
    }

    // The sheet's labels are narrower than the kit sheet's.
    private static TextLabel Label(Transform parent, string text, Vector2 position, float size, Color fill, Color? outline, float width = 600) =>
        KitSheet.Label(parent, text, position, size, fill, outline, width);
}
