using Zorvik.Authoring.Art;
using Corvane.AssetBundle;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.App.StandIns;
using Zorvik.Authoring.Kit;
using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik.Desktop;

/// <summary>
/// The jumble's reveal and the passengers' emoji bubbles from their baked templates over the seaside board: the
/// mask fades in over the board, the ball has crossed it, trails fly to three vehicles and one has landed with its
/// burst, held at its swell; happy and unhappy bubbles float over the queue. The templates rest as the reveal finds
/// them (the mask clear, the ball and the heads at nothing), so the scene brings each on as the reveal does. The mask
/// dims the board alone, as the game's does: the HUD and the bubbles stand over it.
/// </summary>
internal static class JumbleCheck
{
    public const string Name = "jumble-and-emoji";

    public static void Build() => CheckBackdrop.Run<JumbleCheckDriver>();
}

internal sealed class JumbleCheckDriver : SceneComponent
{
    private const int SettleFrames = 5;
    private const float PassengerSpacing = 0.16f;

    // Board places of vehicles the trails fly to, as the demo board lays them out.
    private static readonly (float X, float Z)[] Targets = [(-1.6f, -0.6f), (0.6f, -0.8f), (-0.4f, -2.2f)];

    private static readonly (int Passenger, string Emoji)[] Bubbles = [(1, "emoji_heart"), (7, "emoji_star"), (13, "emoji_cross"), (19, "emoji_wait")];

    // Frames the burst swells for before it is held, so that the landing still shows in a later picture.
    private const int BurstFrames = 8;

    private int _frames = -1;
    private Animator? _burst;

    protected override void Update()
    {
        if (!LauncherStandIn.ModulesStarted)
            return;
        if (_frames > SettleFrames)
        {
            if (++_frames - SettleFrames == BurstFrames && _burst.Exists())
                _burst!.Speed = 0;
            return;
        }
        if (++_frames == 0)
        {
            CheckBackdrop.UiRoot();
            ScreensCheck.Player();
        }
        else if (_frames == SettleFrames)
            Open();
    }

    private void Open()
    {
        // The player stands at the level the jumble is met at, so the HUD reads that level and its prop buttons
        // their locks there, as the screen checks' HUD does.
        LevelModel.Get!.Level = ScreensCheck.PlayerLevel(JumbleCheck.Name);
        GamePresenter hud = WindowManager.GetOrCreatePresenter<GamePresenter>(GamePresenter.Address, new GamePanelModel());
        hud.Show(true).Forget();
        UiUtils utils = UiUtils.Get!;
        var canvas = (RectTransform)utils.OverlayCanvas!.Transform;
        PropJumbleEffectConfig config = PropJumbleEffectConfig.Instance!;
        // The templates rest as the reveal finds them, the mask clear, the ball and the heads at nothing: each is
        // brought on as the reveal brings it, the mask by its own fade.
        SceneObject mask = Make(config.m_MaskPrefabKey, MaskCanvas());
        Layout.Stretch((RectTransform)mask.Transform);
        mask.GetComponent<Animator>()?.SetTrigger(PropJumbleReal.Fly);

        SceneObject ball = Make(config.m_PlayUIFlyPrefabKey, canvas);
        Vector2 ballAt = new(0, -520);
        var ballPicture = (RectTransform)ball.Transform.Find("Ball")!;
        ballPicture.AnchoredPosition = ballAt;
        ballPicture.LocalScale = Vector3.One;
        for (int i = 0; i < Targets.Length; i++)
        {
            SceneObject trail = Make(config.m_FlyParticlePrefabKey, canvas);
            Vector2 end = ScreenToCanvas(canvas, Board(Targets[i]));
            var head = (RectTransform)trail.Transform.Find("Target")!;
            // Each trail is caught at another point of its flight; the first has arrived, its head sunk under the burst.
            float caught = i == 0 ? 1 : 0.35f + 0.25f * i;
            head.AnchoredPosition = Vector2.Lerp(ballAt, end, caught);
            if (head.SceneObject.GetComponent<ParticleSystem>() is { } sparks)
                PropJumbleParticleMove.SetColor(i == 0 ? MatchColor.Blue : i == 1 ? MatchColor.Green : MatchColor.Orange, [sparks]);
            if (i == 0)
            {
                head.SceneObject.SetActive(false);
                continue;
            }
            head.LocalScale = Vector3.One;
        }
        SceneObject boom = Make(config.m_BoomParticlePrefabKey, canvas);
        ((RectTransform)boom.Transform).AnchoredPosition = ScreenToCanvas(canvas, Board(Targets[0]));
        _burst = boom.GetComponent<Animator>();

        foreach ((int passenger, string emoji) in Bubbles)
            Bubble(hud.View!.m_bubblesLayer ?? canvas, passenger, emoji);
    }

    private static void Bubble(RectTransform layer, int passenger, string emoji)
    {
        var (spot, _) = Outline.Along(Backdrop.Queue, 0.1f + passenger * PassengerSpacing);
        var anchor = new SceneObject("Emoji anchor");
        anchor.Transform.Position = new Vector3(spot.X, 0, spot.Y);
        SpinEmoji bubble = Make(SpinEmoji.Address, layer).GetComponent<SpinEmoji>()!;
        bubble.Anchor = anchor.Transform;
        bubble.Play(emoji);
    }

    // The game lays the mask on a canvas of its own that draws before the screens (through the UI camera, stacked on
    // the board's), so the HUD stands over it undimmed. This scene has no UI camera: its mask's canvas is an overlay
    // sorted before the HUD's.
    private static Transform MaskCanvas()
    {
        SceneObject owner = SceneObject.Create<RectTransform>("Jumble mask canvas");
        owner.AddComponent<Canvas>().SortingOrder = -1;
        return owner.Transform;
    }

    private static SceneObject Make(string address, Transform parent)
    {
        SceneObject template = ResourceManager.LoadAsset<SceneObject>(address) ?? throw new InvalidOperationException($"no template at {address}");
        SceneObject made = EngineObject.Instantiate(template, parent);
        made.SetActive(true);
        return made;
    }

    private static Vector3 Board((float X, float Z) at) =>
        CheckBackdrop.OnBoard(at.X, at.Z, height: 0.3f);

    private static Vector2 ScreenToCanvas(RectTransform canvas, Vector3 world)
    {
        Vector3 screen = UiUtils.Get!.MainCamera!.WorldToScreenPoint(world);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), null, out Vector2 local);
        return local;
    }
}
