/*
 * Tests the scheme in which a TextWrapper hands the drawing of its label to a proxy owned by the
 * nearest TextRenderProxyLayer above it. Screen builds a masked list with a layer inside, and Text
 * puts a wrapped label under a given parent. The tests then run frames, since proxies are created,
 * sorted and synchronised as frames pass, and compare each proxy with its source text. Further
 * cases cover a missing layer, destruction from either end, and the automatic set-up of a screen.
 */
using PerformanceKit.TextProxy;

namespace Corvane.UI.Tests.Widgets;

public sealed class TextProxyTests
{
    /// <summary>
    /// The second result is the layer's own transform; texts must be placed under it for their
    /// wrappers to find the layer among their parents.
    /// </summary>
    private static (TextRenderProxyLayer Layer, RectTransform Masked) Screen()
    {
        RectTransform canvas = WidgetFixture.Canvas();
        RectTransform masked = WidgetFixture.Rect("List", canvas, new(800, 800));
        masked.SceneObject.AddComponent<RectMask>();
        var layer = WidgetFixture.Rect("Layer", masked, new(800, 800)).SceneObject.AddComponent<TextRenderProxyLayer>();
        return (layer, (RectTransform)layer.Transform);
    }

    /// <summary>
    /// The label's text equals the object's name, and the wrapper is added last, to an object whose
    /// label is already filled in.
    /// </summary>
    private static TextWrapper Text(string name, Transform parent, Material? material = null)
    {
        RectTransform rect = WidgetFixture.Rect(name, parent, new(200, 60));
        TextLabel label = rect.SceneObject.AddComponent<TextLabel>();
        (label.Text, label.Material) = (name, material);
        return rect.SceneObject.AddComponent<TextWrapper>();
    }

    [Fact]
    public void TextsOfOneMaterialBecomeNeighbouringProxiesAboveTheLayersContent() => TestEngine.Run(test =>
    {
        var (layer, under) = Screen();
        var special = new Material(UiShaders.Default) { Name = "Glow" };
        RectTransform row = WidgetFixture.Rect("Row", under, new(800, 100));
        TextWrapper first = Text("Coins", row);
        TextWrapper glowing = Text("Title", under, special);
        // This text sits two levels deep, so it shares only its material with Coins, neither
        // parent nor depth.
        TextWrapper deep = Text("Level", WidgetFixture.Rect("Deep", WidgetFixture.Rect("Card", under, new(400, 400)), new(300, 100)));
        test.RunFrames(2);

        List<string> order = [.. Enumerable.Range(0, layer.ProxyRoot.ChildCount).Select(i => layer.ProxyRoot.GetChild(i).SceneObject.Name)];
        int coins = order.IndexOf("Proxy_Coins"), level = order.IndexOf("Proxy_Level");
        // Coins and Level share a material while Title, created between them, has its own.
        // Creation order would leave them two places apart; grouping by material makes them
        // neighbours.
        Assert.Equal(1, Math.Abs(coins - level));
        Assert.Equal(3, order.Count);
        // The proxy root is the layer's last child, and later siblings draw over earlier ones, so
        // proxies appear above the remaining content.
        Assert.Equal(under.ChildCount - 1, layer.ProxyRoot.SiblingIndex);
        // The source labels are culled because their proxies draw for them; otherwise each text
        // would appear twice.
        Assert.True(first.Text!.Cull && glowing.Text!.Cull && deep.Text!.Cull);
        Assert.False(layer.SortDirty);
        Assert.Equal(first.Text.Quads.Vertices.Count, first.Proxy!.Mesh.Count);
        Assert.Equal(TextRenderProxy.BuildMaterialSortKey(special), glowing.Proxy!.MatSortString);
    });

    [Fact]
    public void AProxyFollowsItsTextsPlacementVisibilityAndText() => TestEngine.Run(test =>
    {
        var (_, under) = Screen();
        TextWrapper coins = Text("Coins", under);
        test.RunFrame();
        coins.Transform.LocalPosition = new(120, -40, 0);
        coins.Text!.Text = "Coins 300";
        // The move and the new text reach the proxy during this frame, so comparing before it
        // would see the old state.
        test.RunFrame();

        TextRenderProxy proxy = coins.Proxy!;
        Assert.Equal(coins.Transform.Position, proxy.Transform.Position);
        Assert.Equal(coins.Text.Quads.Vertices.Count, proxy.Mesh.Count);

        coins.SceneObject.SetActive(false);
        // Hiding the text culls its proxy at once, without a frame, whereas the return to view is
        // checked after one.
        Assert.True(proxy.Cull);
        coins.SceneObject.SetActive(true);
        test.RunFrame();
        Assert.False(proxy.Cull);
    });

    [Fact]
    public void AWrapperWithoutALayerWarnsAndLeavesTheTextDrawingItself() => TestEngine.Run(test =>
    {
        using var log = new LogCapture();
        TextWrapper lone = Text("Lone", WidgetFixture.Canvas());
        test.RunFrame();

        // The warning names the object and says that no parent layer was found.
        Assert.Contains("TextWrapper Lone 没有找到 TextRenderProxyLayer 父节点，请确保在 Mask 下或手动设置 Layer。", log.Lines);
        // An unculled label still draws itself, so a missing layer costs the batching but not the
        // text.
        Assert.False(lone.Text!.Cull);
        Assert.Null(lone.Proxy);
    });

    [Fact]
    public void DestroyingATextOrItsLayerDestroysTheProxies() => TestEngine.Run(test =>
    {
        var (layer, under) = Screen();
        TextWrapper coins = Text("Coins", under);
        TextWrapper gems = Text("Gems", under);
        test.RunFrame();
        TextRenderProxy coinProxy = coins.Proxy!, gemProxy = gems.Proxy!;

        EngineObject.Destroy(coins.SceneObject);
        // Destruction is completed by the frame, so the proxy and the layer's list are checked
        // only afterwards.
        test.RunFrame();
        Assert.False(coinProxy.Exists());
        Assert.Single(layer.Proxies);

        // Gems is still alive here, so its proxy has to go because of the layer's destruction.
        EngineObject.Destroy(layer.SceneObject);
        test.RunFrame();
        Assert.False(gemProxy.Exists());
    });

    [Fact]
    public void SettingUpAScreenPutsALayerUnderEveryMaskAndAWrapperOnEveryText() => TestEngine.Run(() =>
    {
        RectTransform canvas = WidgetFixture.Canvas();
        var root = canvas.SceneObject.AddComponent<TextRenderProxyLayer>();
        RectTransform list = WidgetFixture.Rect("List", canvas, new(400, 400));
        list.SceneObject.AddComponent<Mask>();
        RectTransform label = WidgetFixture.Rect("Name", list, new(200, 50));
        label.SceneObject.AddComponent<TextLabel>();

        root.CollectAndBuildFromRoot();
        // The second run must find what the first one made; a duplicate layer would fail the
        // single-layer check below.
        root.CollectAndBuildFromRoot();

        var made = list.SceneObject.GetComponentsInChildren<TextRenderProxyLayer>(true);
        Assert.Single(made);
        TextWrapper wrapper = label.SceneObject.GetComponent<TextWrapper>()!;
        Assert.NotNull(wrapper);
        // The nearest layer among the text's parents: the new one is the text's sibling, not its parent.
        Assert.Same(root, wrapper.Layer);
    });
}
