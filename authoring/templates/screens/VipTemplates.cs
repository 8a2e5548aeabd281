using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.UI;
using Zorvik.Authoring.Art;
using Zorvik.Common;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>The VIP prop's pick overlay and the glints on the VIP spot while it waits for a pick.</summary>
public sealed class VipTemplates(UiKit kit)
{
    /// <summary>
    /// "VipTransitionPanel.prefab": a dark veil over the board, the snapshot of the liftable vehicles above it and a
    /// hint, fading in and out. Nothing in it takes a tap: taps go through to the board's ray caster.
    /// </summary>
    public VipTransitionPanel Panel()
    {
        VipTransitionPanel window = Root<VipTransitionPanel>("VipTransitionPanel", WindowType.POPUP);
        StatefulComponent roles = Stateful(window);
        Flat(window.Transform, "Veil", Color.Black with { A = 0.6f }, rays: false);
        RectTransform snapshot = Fill(window.Transform, "RenderTexture");
        RawImage image = snapshot.SceneObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        roles.Objects.Add(new ObjectReference { Role = (int)ObjectRole.RenderTexture, Object = snapshot.SceneObject });
        Image hint = kit.Picture(window.Transform, "button_gold", new(0, 560), new(720, 120), sliced: true);
        Label(hint.Transform, "Hint", "vip_pick_hint", new(0, 6), new(660, 96), 56, Color.White, GoldLine);
        // The veil gathers over the board and lifts again, the bright vehicles with it, instead of switching on and off.
        ScreenAnim.PopsInAndOut(window, kit, scaled: null);
        return window;
    }

    /// <summary>"Effect_VipChosing.prefab": glints rising from the VIP spot, drawn with the lifted layers.</summary>
    public SceneObject Choosing()
    {
        ParticleLook look = ParticleLooks.All["sparkle"];
        var root = new SceneObject("Effect_VipChosing") { Layer = LayerUtils.OverUI };
        ParticleSystem glints = root.AddComponent<ParticleSystem>();
        glints.Sprite = kit.Art(look.Sprite);
        glints.Settings = new ParticleSettings
        {
            Rate = 14,
            Looping = true,
            Duration = 1,
            LifetimeMin = look.Lifetime.Min * 1.5f,
            LifetimeMax = look.Lifetime.Max * 1.5f,
            SpeedMin = look.Speed.Min,
            SpeedMax = look.Speed.Max,
            Spread = 40,
            Gravity = new(0, 0.6f, 0),
            Drag = look.Drag,
            SizeStart = look.Size.Start * 2,
            SizeEnd = look.Size.End * 2,
            SpinMin = look.Spin.Min,
            SpinMax = look.Spin.Max,
            Colors = [Color.Hex(0xFFE65C), Color.Hex(0xFFF6A8), Color.White],
            FadeIn = look.Fade.In,
            FadeOut = look.Fade.Out,
            PlayOnAwake = true,
        };
        root.SetActive(false);
        return root;
    }
}
