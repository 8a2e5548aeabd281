/*
 * Builds the rate prompt, its thank-you popup and the no-internet popup as scene objects and
 * registers them in one bundle. Register creates a single UiKit, hands it to each builder in turn
 * and adds each returned window under its address constant. A builder makes the window root, lays
 * the shared veil and a titled frame, fills the frame, ties any buttons to roles on the window's
 * StatefulComponent and ends with the pop animation. The kit is the shared state between them, so
 * its kept assets are added to the bundle only after the builders have run.
 */
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.UI;
using Zorvik.Authoring.Pipeline;
using Zorvik.Common;
using Zorvik.NoInternet;
using Zorvik.Rate.Scripts;
using Zorvik.Rate.Scripts.View;
using static Zorvik.Authoring.Kit.Anim;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Authoring.Templates.Home;

/// <summary>The rate prompt, its thank-you popup and the no-internet popup, framed like the settings popup.</summary>
public static class RateTemplates
{
    /// <summary>A prompt's answer, as tall as the other popups' buttons.</summary>
    public static readonly Vector2 PromptButton = new(600, 140);

    public static RateGuidePanel Guide(UiKit kit)
    {
        RateGuidePanel window = UiKit.Root<RateGuidePanel>("RateGuidePanel", WindowType.POPUP);
        PopupKit.SharedVeil(window.Transform);
        RectTransform panel = kit.Frame(window.Transform, "rate_title", new(860, 900));
        StatefulComponent roles = UiKit.Stateful(window);
        UiKit.Role(roles, ButtonRole.Close, kit.Close(panel));
        // The centres run -240, -120, 0, 120, 240, so the row is symmetric about x = 0 and the
        // 110-wide stars stand 10 apart. They are pictures without a role; the answer comes from
        // the buttons below.
        for (int i = 0; i < 5; i++)
            kit.Picture(panel, "icon_star", new(-240 + i * 120, 210), new(110, 110));
        UiKit.Label(panel, "Message", "rate_message", new(0, 30), new(720, 200), 52, UiKit.Brown, null, wrap: true);
        Button like = kit.Button(panel, "Like", "button_green", new(0, -150), PromptButton, "rate_like", UiKit.GreenLine, fontSize: 60);
        UiKit.Role(roles, ButtonRole.Yes, like);
        var press = like.SceneObject.AddComponent<RateLikeButton>();
        press.m_Animator = like.SceneObject.AddComponent<Animator>();
        press.m_Animator.Controller = kit.Keep(LikeController());
        // Its centre lies 150 under the like button's, which leaves 10 units between two slabs 140
        // high.
        UiKit.Role(roles, ButtonRole.No, kit.Button(panel, "Dislike", "button_blue", new(0, -300), PromptButton, "rate_dislike", UiKit.BlueLine, fontSize: 60));
        ScreenAnim.PopsInAndOut(window, kit, scaled: "Panel");
        return window;
    }

    public static RateThankPanel Thank(UiKit kit)
    {
        RateThankPanel window = UiKit.Root<RateThankPanel>("RateThankPanel", WindowType.POPUP);
        PopupKit.SharedVeil(window.Transform);
        RectTransform panel = kit.Frame(window.Transform, "rate_thank_title", new(860, 780));
        StatefulComponent roles = UiKit.Stateful(window);
        UiKit.Role(roles, ButtonRole.Close, kit.Close(panel));
        kit.Picture(panel, "icon_heart", new(0, 150), new(150, 150));
        UiKit.Label(panel, "Message", "rate_thank_message", new(0, -20), new(720, 180), 50, UiKit.Brown, null, wrap: true);
        UiKit.Role(roles, ButtonRole.Contact, kit.Button(panel, "Contact", "button_green", new(0, -220), PromptButton, "rate_contact", UiKit.GreenLine, fontSize: 60));
        ScreenAnim.PopsInAndOut(window, kit, scaled: "Panel");
        return window;
    }

    public static NoInternetPopup NoInternet(UiKit kit)
    {
        NoInternetPopup window = UiKit.Root<NoInternetPopup>("NoInternetPanel", WindowType.POPUP);
        PopupKit.SharedVeil(window.Transform);
        // Unlike the other two popups, this one makes no close button and binds no role, so the
        // StatefulComponent returned next is not kept.
        RectTransform panel = kit.Frame(window.Transform, "no_internet_title", new(860, 620), closable: false);
        UiKit.Stateful(window);
        UiKit.Label(panel, "Message", "no_internet_message", new(0, -30), new(720, 300), 52, UiKit.Brown, null, wrap: true);
        // The window's root must carry an Animator by the time the next statement fetches it: the
        // "!" there only quiets the compiler, and a null would throw.
        ScreenAnim.PopsInAndOut(window, kit, scaled: "Panel");
        // It comes and goes while the watch holds the game's clock at 0.
        window.SceneObject.GetComponent<Animator>()!.UnscaledTime = true;
        return window;
    }

    /// <summary>The like button sinks while pressed and springs back when let go over it; "Effect_Like_Idle" is its rest.</summary>
    private static AnimatorController LikeController()
    {
        // Scales width and height alike and leaves z at 1, so the 600 by 140 slab shrinks to 552
        // by 128.8. The press clip ends on this value and the release clip starts from it, so a
        // finished press passes into the release without a jump.
        const float Sunk = 0.92f;
        AnimationClip idle = UiClip("rate_like_idle", 0.1f, Scale("", Vector3.One, Vector3.One));
        AnimationClip pressed = UiClip("rate_like_press", 0.08f, Scale("", Vector3.One, new(Sunk, Sunk, 1), ease: true));
        AnimationClip released = UiClip("rate_like_out", 0.18f, Scale("", new(Sunk, Sunk, 1), Vector3.One, ease: true));
        // The names come from RateLikeButton's own constants, which keeps the controller and the
        // script that drives it in step.
        return Triggered("RateLikeButton", (RateLikeButton.IdleState, idle), (RateLikeButton.PressTrigger, pressed), (RateLikeButton.OutTrigger, released));
    }
}

/// <summary>The rate popups and the no-internet popup, in a bundle of their own.</summary>
public sealed class RateContent : IContentRegistration
{
    public const string BundleName = "rate";
    private const string File = "authoring/templates/home/" + nameof(RateTemplates) + ".cs";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        var kit = new UiKit(sources, File);
        bundle.Add(Constant.AddrRateGuidePanel, RateTemplates.Guide(kit).SceneObject, kit.File);
        bundle.Add(Constant.AddrRateThankPanel, RateTemplates.Thank(kit).SceneObject, kit.File);
        bundle.Add(NoInternetPresenter.Address, RateTemplates.NoInternet(kit).SceneObject, kit.File);
        // Comes last because Guide passes the like button's controller to kit.Keep while it
        // builds.
        kit.AddKept(bundle);
    }
}
