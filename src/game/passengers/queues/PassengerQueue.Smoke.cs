/*
 * Lends a smoke effect from the level's asset map to the head group and sees that it gets back.
 * The item holds the effect while its group is in line; when the group leaves, the effect returns
 * at once or after the configured delay. A delayed one is held in _delayedSmokeEffect with its
 * cancellation source, and there is room for a single such pair.
 */
using Corvane.AssetBundle;

namespace Zorvik;

public partial class PassengerQueue
{
    /// <summary>A puff of smoke on the first group the line receives, once until the next clear.</summary>
    private void TryCreateEntrySmoke()
    {
        if (_initialHeadSmokeCreated || _items.Count == 0 || _items[0].groupRoot is not { } root || !root.Exists())
            return;
        if (BorrowSmoke() is not { } smoke)
            return;
        // Set only once an effect is in hand, so a failed borrow does not use up the one puff.
        _initialHeadSmokeCreated = true;
        _items[0].smokeEffect = smoke;
        smoke.SetActive(true);
        GameScene.Get?.passengerQueue?.PlayPassengerEntryAudioOnce();
        smoke.Transform.SetParent(root.Transform, worldPositionStays: false);
        smoke.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        smoke.Transform.LocalScale = Vector3.One;
        foreach (ParticleSystem particles in smoke.GetComponentsInChildren<ParticleSystem>(true))
        {
            // A pooled effect may still hold particles from its last use, so it is emptied before
            // it plays again.
            particles.Clear();
            particles.Restart();
        }
    }

    /// <summary>None when the level's asset map cannot give one; the next added group tries again.</summary>
    private static SceneObject? BorrowSmoke()
    {
        if (GameScene.Get is null)
            return null;
        try
        {
            return GameScene.AssetMap.Borrow<SceneObject>(SmokeEffectAddress);
        }
        catch (Exception error) when (error is InvalidOperationException or ResourceManagerException)
        {
            return null;
        }
    }

    private void ReturnSmokeEffect(QueueItem item, bool immediately)
    {
        if (item.smokeEffect is not { } smoke)
            return;
        // Cleared first, so a second call for the same item finds nothing to give back.
        item.smokeEffect = null;
        float delay = ZorvikConfig.Instance?.passengerSmokeEffectReturnDelay ?? 0;
        if (immediately || delay <= 0)
        {
            GiveBackSmoke(smoke);
            return;
        }
        // An earlier effect still waiting goes back now, since the fields below are about to be
        // overwritten.
        CancelDelayedSmokeReturn();
        var cancellation = new CancellationTokenSource();
        (_delayedSmokeEffect, _delayedSmokeCancellation) = (smoke, cancellation);
        DelayedSmokeReturnAsync(smoke, cancellation, delay).Forget();
    }

    private async FrameTask DelayedSmokeReturnAsync(SceneObject smoke, CancellationTokenSource cancellation, float delay)
    {
        // True means the wait was cancelled; whoever cancelled it has taken over the effect and
        // the source.
        if (await FrameTask.Delay(TimeSpan.FromSeconds(delay), token: cancellation.Token).SuppressCancellationThrow())
            return;
        // Goes on only while this very pair is still the pending one, so an effect is not given
        // back twice.
        if (_delayedSmokeEffect != smoke || _delayedSmokeCancellation != cancellation)
            return;
        (_delayedSmokeEffect, _delayedSmokeCancellation) = (null, null);
        cancellation.Dispose();
        GiveBackSmoke(smoke);
    }

    /// <summary>A pending delayed return is cut short: its effect goes back at once.</summary>
    private void CancelDelayedSmokeReturn()
    {
        if (_delayedSmokeCancellation is not { } cancellation)
            return;
        // The effect is read and the fields are emptied before Cancel, so code resumed by the
        // cancellation finds nothing pending.
        SceneObject? pending = _delayedSmokeEffect;
        (_delayedSmokeEffect, _delayedSmokeCancellation) = (null, null);
        cancellation.Cancel();
        cancellation.Dispose();
        if (pending is not null)
            GiveBackSmoke(pending);
    }

    private static void GiveBackSmoke(SceneObject smoke)
    {
        // An effect destroyed meanwhile, for instance along with the root it hung under, is not
        // handed to the asset map.
        if (smoke.Exists())
            GameScene.AssetMap.Return(SmokeEffectAddress, smoke);
    }
}
