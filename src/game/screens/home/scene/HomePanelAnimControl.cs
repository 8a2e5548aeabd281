/*
 * Owns the home scene from creation to removal. InitAsync builds it, sets level and colours and
 * plays the vehicles' idle event; PlayAnimAsync waits for that when a win is pending, plays the
 * level-up and then starts the teamleader's idle loop; DestroyEffect cuts a running animation
 * short and removes the scene. These tasks meet through the shared State: PlayFinished lets a
 * waiting one go on, and Destroyed makes a waiting level-up stop.
 */
using Corvane.Feedbacks;
using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik;

/// <summary>
/// The small 3D scene behind the home screen, one instance at a time. After a won level it plays the level-up, in
/// which the numbers on the vehicles switch from the level just won to the new one; otherwise it idles.
/// </summary>
public static class HomePanelAnimControl
{
    public const string CarIdleEvent = "PlayCarIdle";
    public const string LevelUpEvent = "Play2";
    public const int ColorSlots = 19;
    public static readonly Vector3 ScenePosition = new(-1000, 0, 0);

    private const int MaxPerColor = 4;
    /// <summary>
    /// One unit for each of eleven ordinary colours leaves 19 - 11 = 8 to hand out. The 11 must
    /// match the number of ordinary colours, or the counts no longer add up to the slots.
    /// </summary>
    private const int ExtraUnits = ColorSlots - 11;
    private const float CommonColorChance = 0.8f;
    private const int CommonColorCount = 8;
    private const float TakeFirstChance = 0.7f;

    public enum AnimState
    {
        PlayLevel1 = 0,
        PlayLevel2_1 = 1,
        PlayLevel2_2 = 2,
        PlayFinished = 3,
        Destroyed = 4,
    }

    private static SceneObject? s_Effect;
    // Seeded at first use from the host's random source as it then stands, without drawing from it: a run from a
    // set seed repeats its crowd, and the game's own draws come out the same however often the crowd was dealt.
    private static Random? s_Random;

    private static AnimState s_AnimState;

    public static AnimState State { get => s_AnimState; set => s_AnimState = value; }

    /// <summary>While true the scene's sound events are ignored.</summary>
    public static bool DisableAudio { get; set; }

    public static SceneObject? Effect => s_Effect.Exists() ? s_Effect : null;

    public static async FrameTask InitAsync(SceneObject template)
    {
        State = AnimState.PlayLevel1;
        s_Effect = EngineObject.Instantiate(template, ScenePosition, Quaternion.Identity);
        // Templates are kept inactive; the scene lives from here.
        s_Effect.SetActive(true);
        LevelModel? level = LevelModel.Get;
        int shown = level?.Level ?? 1;
        // The model already holds the new level: after winning level 7 it says 8, and the vehicles
        // start at 7 until "DriveOut".
        if (level is { NeedPlayHomeWinAnim: true })
            shown--;
        HomePanelAnim? anim = s_Effect.GetComponent<HomePanelAnim>();
        anim?.SetLevel(shown);
        anim?.ApplyColor(AssignColorsOptimized());
        if (s_Effect.GetComponent<FeedbacksPlayer>() is { } player)
        {
            // The wait also ends when the player is destroyed, as it would otherwise never finish;
            // hence the second check before playing.
            if (!player.Initialized)
                await FrameTask.WaitUntil(() => !player.Exists() || player.Initialized);
            if (player.Exists())
                await player.PlayAsync(CarIdleEvent);
        }
        // Reached without a player too, so that a waiting PlayAnimAsync can go on.
        State = AnimState.PlayFinished;
    }

    public static async FrameTask PlayAnimAsync()
    {
        DisableAudio = false;
        HomePanelAnim? anim = Effect?.GetComponent<HomePanelAnim>();
        if (LevelModel.Get is not { NeedPlayHomeWinAnim: true } level)
        {
            State = AnimState.PlayFinished;
            anim?.PlayIdleAsync().Forget();
            return;
        }
        // InitAsync reads this flag to show the old number, so it has to read it before this line
        // clears it.
        level.NeedPlayHomeWinAnim = false;
        await FrameTask.WaitUntil(() => State is AnimState.PlayFinished or AnimState.Destroyed);
        if (State == AnimState.Destroyed)
            return;
        State = AnimState.PlayLevel2_1;
        if (anim.Exists() && anim.m_AboardDelayFrame >= 1)
            await FrameTask.DelayFrame(anim.m_AboardDelayFrame);
        State = AnimState.PlayLevel2_2;
        if (Effect?.GetComponent<FeedbacksPlayer>() is { } player)
        {
            // Listens only during the level-up; the finally block detaches the handler even if the
            // play throws.
            player.OnFireEvent += FeedbacksPlayerOnOnFireEvent;
            try
            {
                await player.PlayAsync(LevelUpEvent);
            }
            finally
            {
                player.OnFireEvent -= FeedbacksPlayerOnOnFireEvent;
            }
        }
        State = AnimState.PlayFinished;
        if (anim.Exists())
            anim.PlayIdleAsync().Forget();
    }

    /// <summary>
    /// The mute returns before the switch, so it holds back the number change at "DriveOut" along
    /// with the sounds.
    /// </summary>
    public static void FeedbacksPlayerOnOnFireEvent(string name)
    {
        if (DisableAudio)
            return;
        switch (name)
        {
            case "Audio1": AudioController.PlayUISound("passenger_up"); break;
            case "Audio2": AudioController.PlayUISound("level_switch"); break;
            case "DriveOut": Effect?.GetComponent<HomePanelAnim>()?.SetLevel(LevelModel.Get?.Level ?? 1); break;
        }
    }

    public static void OnHomePanelStartOutAnim() => DisableAudio = true;

    public static async FrameTask DestroyEffect()
    {
        if (Effect is not { } effect)
        {
            // Set even without a scene, to release a level-up that is still waiting on the state.
            State = AnimState.Destroyed;
            GiveSoundBack();
            return;
        }
        if (State is not (AnimState.PlayFinished or AnimState.Destroyed))
        {
            if (effect.GetComponent<HomePanelAnim>() is { } anim)
                await anim.Skip();
            // The interrupted task sets PlayFinished itself when its play returns; waiting for
            // that keeps it from overwriting Destroyed afterwards.
            await FrameTask.WaitUntil(() => State is AnimState.PlayFinished or AnimState.Destroyed);
        }
        State = AnimState.Destroyed;
        if (effect.Exists())
        {
            // The camera leaves the main camera's stack before its object is destroyed, so the
            // stack keeps no dead entry.
            if (effect.GetComponentInChildren<Camera>(true) is { } camera && UiUtils.Get?.MainCamera is { } main)
                main.CameraStack.Remove(camera);
            EngineObject.Destroy(effect);
        }
        s_Effect = null;
        GiveSoundBack();
    }

    /// <summary>Undoes the start button's mute; the UI-sound volume stands for the player's sound setting.</summary>
    private static void GiveSoundBack()
    {
        if (AudioController.GlobalUISoundsVolume > float.Epsilon)
            AudioController.GlobalSoundsVolume = 1;
    }

    public static MatchColor[] AssignColorsOptimized() => AssignColorsOptimized(s_Random ??= new Random(SeedOf(Host.Random.State)));

    /// <summary>
    /// The multipliers are powers of 31 and apply before the XOR, so equal words do not simply
    /// cancel out; unchecked drops the high bits instead of throwing.
    /// </summary>
    private static int SeedOf(RandomState state) => unchecked((int)(state.S0 ^ state.S1 * 31 ^ state.S2 * 961 ^ state.S3 * 29791));

    /// <summary>
    /// 19 colours: every ordinary colour once or more, none more than four times, and three equal colours in a row
    /// only when nothing else is left.
    /// </summary>
    public static MatchColor[] AssignColorsOptimized(Random random)
    {
        // Sorting fixes the order, which the index draws below depend on for a seed to repeat its
        // result.
        List<MatchColor> colors = [.. Enum.GetValues<MatchColor>().Where(c => (int)c > 0 && !MatchColorUtils.IsSpecial(c)).Order()];
        Dictionary<MatchColor, int> counts = DetermineColorCounts(colors, random);
        var slots = new MatchColor[ColorSlots];
        int slot = 0;
        // The sizes add up to 19, the length of slots; a different ColorSlots needs different
        // groups.
        foreach (int group in (ReadOnlySpan<int>)[3, 3, 3, 3, 3, 4])
            AssignGroup(slots, ref slot, group, colors, counts, random);
        return slots;
    }

    private static Dictionary<MatchColor, int> DetermineColorCounts(List<MatchColor> colors, Random random)
    {
        Dictionary<MatchColor, int> counts = colors.ToDictionary(c => c, _ => 1);
        // A draw that hits a full colour is not counted, so exactly eight units are handed out.
        // With eleven colours, each of the first eight is drawn with chance 0.8/8 + 0.2/11, about
        // 0.12, and each other with about 0.02.
        for (int handed = 0; handed < ExtraUnits;)
        {
            double d = random.NextDouble();
            int index = d < CommonColorChance ? random.Next(0, CommonColorCount) : random.Next(0, colors.Count);
            if (counts[colors[index]] >= MaxPerColor)
                continue;
            counts[colors[index]]++;
            handed++;
        }
        return counts;
    }

    private static void AssignGroup(MatchColor[] slots, ref int slot, int size, List<MatchColor> colors, Dictionary<MatchColor, int> counts, Random random)
    {
        for (int end = slot + size; slot < end; slot++)
        {
            int at = slot;
            // After A, A the colour A is barred, even across a group's edge, since the check reads
            // the slots themselves. The copy in at is needed because a lambda cannot capture a ref
            // parameter.
            List<MatchColor> candidates = colors.Where(c => counts[c] >= 1 && !(at >= 2 && slots[at - 1] == c && slots[at - 2] == c)).ToList();
            if (candidates.Count == 0)
                candidates = colors.Where(c => counts[c] >= 1).ToList();
            candidates = [.. candidates.OrderByDescending(c => counts[c])];
            // The colour with the most units left is favoured, so that it does not pile up at the
            // end. With five candidates it is taken with chance 0.7 + 0.3/5 = 0.76.
            MatchColor chosen = candidates.Count >= 2 && random.NextDouble() < TakeFirstChance
                ? candidates[0]
                : candidates[random.Next(0, candidates.Count)];
            slots[slot] = chosen;
            counts[chosen]--;
        }
    }
}
