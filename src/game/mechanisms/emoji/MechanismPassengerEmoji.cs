/*
 * Runs an idle timer on unpaused frames between game start and finish, and plays a wave of bubbles
 * each time one is due. A wave collects its candidates with the happy ones first, draws random
 * indexes, and borrows one bubble for each index drawn. The map from passenger to bubble ties the
 * parts together: it blocks a second bubble on the same passenger, and both a boarding and a
 * bubble's own removal callback clear entries from it.
 */
using Corvane.Events;
using Corvane.UI;
using R3;
using Zorvik.Common;

namespace Zorvik.SubMechanism;

/// <summary>
/// While every passenger stands still, shows waves of emoji bubbles over some of them: happy ones over those who
/// are seated or could board a parked vehicle, unhappy ones over the rest. Any boarding starts the wait again.
/// </summary>
public sealed class MechanismPassengerEmoji : MechanismBase
{
    private const int PlayingCapacity = 10;

    private readonly ZorvikGameState _host;
    private readonly Dictionary<Passenger, SpinEmoji> m_PlayingEmojis = new(PlayingCapacity);
    private readonly Dictionary<int, int> _freeSeats = [];
    /// <summary>
    /// Created once, so handing it to each bubble allocates no new delegate.
    /// </summary>
    private readonly Action<SpinEmoji> _onEmojiRemoved;
    private IDisposable? _updateSubscribe;
    private float _nextEmojiTime;
    private float m_FirstIdleWaitTime;

    public MechanismPassengerEmoji(ZorvikGameState host)
    {
        _host = host;
        _onEmojiRemoved = OnEmojiRemoved;
    }

    public IReadOnlyDictionary<Passenger, SpinEmoji> PlayingEmojis => m_PlayingEmojis;

    /// <summary>How long every passenger has stood still without interruption.</summary>
    public float IdleSeconds => m_FirstIdleWaitTime;

    private static ZorvikConfig? Config => ZorvikConfig.Instance;

    public override void OnRegister() => EventManager.Register<Message.OnePassengerAboard>(OnePassengerAboard, 0);

    public override void OnUnRegister() => EventManager.Unregister<Message.OnePassengerAboard>(OnePassengerAboard);

    public override void OnGameStart()
    {
        ResetCheckFirst();
        // A second start without a finish would otherwise leave two subscriptions, and time would
        // count double.
        _updateSubscribe?.Dispose();
        _updateSubscribe = Observable.EveryUpdate().Where(this, static (_, m) => !m._host.IsPaused)
            .Subscribe(this, static (_, m) => m.OnUpdate());
    }

    public override void OnGameFinish(GameStatus gameStatus, GameFailReason reason)
    {
        _updateSubscribe?.Dispose();
        _updateSubscribe = null;
    }

    public void OnePassengerAboard(Message.OnePassengerAboard message)
    {
        ResetCheckFirst();
        if (message.P is { } p && m_PlayingEmojis.TryGetValue(p, out SpinEmoji? emoji))
        {
            emoji.Return();
            // Remove ignores a missing key, so it does not matter if Return has already run the
            // removal callback.
            m_PlayingEmojis.Remove(p);
        }
    }

    public void ResetCheckFirst()
    {
        m_FirstIdleWaitTime = 0;
        // Zero makes the first wave due in the very frame in which the idle wait is over.
        _nextEmojiTime = 0;
    }

    /// <summary>One unpaused frame: the first wave comes once the stillness has lasted the idle wait.</summary>
    public void OnUpdate() => OnUpdate(Veyra.Time.DeltaTime);

    public void OnUpdate(float deltaTime)
    {
        // A missing queue counts as movement and restarts the wait.
        if (GameScene.Get?.passengerQueue is not { } queues || !queues.Exists() || !queues.IsAllStill())
        {
            ResetCheckFirst();
            return;
        }
        m_FirstIdleWaitTime += deltaTime;
        // With the default of 2 and frames of 0.5 seconds, the fourth frame reaches 2.0 and plays
        // the first wave; the drawn interval then counts down to the next.
        if (m_FirstIdleWaitTime < (Config?.AfterFirstIdleWaitTime ?? 2))
            return;
        _nextEmojiTime -= deltaTime;
        if (_nextEmojiTime > 0)
            return;
        PlayEmoji();
        _nextEmojiTime = NextDisPlayTime();
    }

    public float NextDisPlayTime()
    {
        Vector2 range = Config?.emojiDuration ?? Vector2.Zero;
        return Host.Random.Range(range.X, range.Y);
    }

    public void PlayEmoji()
    {
        if (_host.GameSt != GameStatus.Playing)
            return;
        List<Passenger> candidates = CollectPassengers(out int positiveCount);
        if (candidates.Count == 0)
        {
            // CollectPassengers borrows the list from the pool and its caller must return it, on
            // this early exit too.
            ListPool<Passenger>.Get.Return(candidates);
            return;
        }
        List<int> indexes = GetRandomPassengerIndexes(candidates.Count);
        foreach (int i in indexes)
        {
            // The candidates are ordered, so the index alone decides the mood: with a
            // positiveCount of 3, index 2 is happy and index 3 unhappy.
            string[] names = (i < positiveCount ? Config?.emojiListPositive : Config?.emojiListNegative) ?? [];
            if (names.Length > 0)
                PlayEmoji(candidates[i], names[Host.Random.Range(0, names.Length)]);
        }
        ListPool<int>.Get.Return(indexes);
        ListPool<Passenger>.Get.Return(candidates);
    }

    public void PlayEmoji(Passenger passenger, string emojiName)
    {
        // A drawn passenger who still has a bubble is skipped, so a wave can show fewer bubbles
        // than it drew.
        if (WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View is not { } panel || m_PlayingEmojis.ContainsKey(passenger))
            return;
        if (MechanismAssets.TryBorrow<SpinEmoji>(SpinEmoji.Address) is not { } emoji)
            return;
        TransformUtils.SetParentAndReset(emoji.Transform, panel.m_bubblesLayer);
        emoji.Anchor = passenger.Transform;
        // The entry and the callback are set before Play, so a removal reported from then on finds
        // its passenger.
        m_PlayingEmojis[passenger] = emoji;
        emoji.CheckRemove = _onEmojiRemoved;
        emoji.Play(emojiName);
    }

    /// <summary>
    /// The passengers aboard the parked vehicles, then the queue passengers that could board, then the other
    /// visible ones; the first <paramref name="positiveCount"/> are the happy ones.
    /// </summary>
    public List<Passenger> CollectPassengers(out int positiveCount)
    {
        positiveCount = 0;
        List<Passenger> passengers = ListPool<Passenger>.Get.Borrow();
        Dictionary<int, int> freeSeats = _freeSeats;
        freeSeats.Clear();
        if (GameScene.Get is not { } scene)
            return passengers;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (!spot.Exists() || spot.ParkingVehicle is not { } vehicle || !vehicle.Exists())
                continue;
            // Only the figures appended are counted: a vehicle's boarded count may hold figures no longer listed.
            foreach (Passenger aboard in vehicle.AboardPassengerList)
            {
                passengers.Add(aboard);
                positiveCount++;
            }
            // Seats add up by color: two parked vehicles of one color with 2 and 4 free seats give
            // 6.
            freeSeats[vehicle.ColorIndex] = (freeSeats.TryGetValue(vehicle.ColorIndex, out int seats) ? seats : 0) + vehicle.AvailableSeats;
        }
        // The returned number extends positiveCount, so the queue must append its happy passengers
        // before the others.
        if (scene.passengerQueue is { } queues && queues.Exists())
            positiveCount += queues.CollectVisiblePassenger(freeSeats, passengers);
        return passengers;
    }

    /// <summary>Between one and the most a wave may show, distinct and ascending, each subset as likely.</summary>
    public List<int> GetRandomPassengerIndexes(int total)
    {
        int maxShow = Config?.emojiMaxShowCount ?? 0;
        // The upper bound is exclusive, hence the + 1: a maximum of 3 and a total of 5 give 1 to 3
        // bubbles.
        int count = total < 2 || maxShow < 2 ? 1 : Host.Random.Range(1, Math.Min(maxShow, total) + 1);
        List<int> sorted = ListPool<int>.Get.Borrow();
        while (sorted.Count < count)
        {
            // Draws a rank among the indexes not yet taken and shifts it past each taken one at or
            // below it. With a total of 5 and [1, 3] taken, r is 0 to 2; r = 1 moves to 2 and
            // gives [1, 2, 3], r = 2 moves to 4.
            int r = Host.Random.Range(0, total - sorted.Count);
            int at = 0;
            for (; at < sorted.Count && sorted[at] <= r; at++)
                r++;
            sorted.Insert(at, r);
        }
        return sorted;
    }

    private void OnEmojiRemoved(SpinEmoji emoji)
    {
        foreach ((Passenger passenger, SpinEmoji shown) in m_PlayingEmojis)
        {
            if (shown != emoji)
                continue;
            // Returning right after the removal means the changed dictionary is not enumerated
            // further.
            m_PlayingEmojis.Remove(passenger);
            return;
        }
    }
}
