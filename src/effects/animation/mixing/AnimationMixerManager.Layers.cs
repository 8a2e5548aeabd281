namespace Corvane.Animation;

public sealed partial class AnimationMixerManager
{
    public void SetLayerWeight(int layer, float weight)
    {
        EnsureLayerExists(layer);
        if (IsValidLayer(layer))
            m_LayerControlWeights[layer] = Math.Clamp(weight, 0, 1);
        RefreshUpdateLoopState();
    }

    /// <summary>1 for an index without a layer.</summary>
    public float GetLayerWeight(int layer) => IsValidLayer(layer) ? m_LayerControlWeights[layer] : 1;

    public void SetLayerMuted(int layer, bool muted)
    {
        EnsureLayerExists(layer);
        if (IsValidLayer(layer))
            m_LayerMuted[layer] = muted;
        RefreshUpdateLoopState();
    }

    public bool IsLayerMuted(int layer) => IsValidLayer(layer) && m_LayerMuted[layer];

    public void SetSoloLayer(int layer)
    {
        EnsureLayerExists(layer);
        if (IsValidLayer(layer))
            m_SoloLayerIndex = layer;
        RefreshUpdateLoopState();
    }

    public void ClearSoloLayer()
    {
        if (m_SoloLayerIndex != -1)
            m_SoloLayerIndex = -1;
        RefreshUpdateLoopState();
    }

    /// <summary>Without a mask the layer gets the shared clear mask.</summary>
    public void SetLayerAvatarMask(uint layer, AvatarMask? mask)
    {
        EnsureLayerExists((int)layer);
        if (layer < (uint)m_LayerMasks.Count)
            m_LayerMasks[(int)layer] = mask ?? GetClearLayerMask();
    }

    public AvatarMask? GetLayerAvatarMask(int layer) => IsValidLayer(layer) ? m_LayerMasks[layer] : null;

    public void SetLayerAdditive(uint layer, bool additive)
    {
        EnsureLayerExists((int)layer);
        if (layer < (uint)m_LayerControllers.Count && m_RootLayerMixerPlayable is { IsValid: true } root)
            root.SetLayerAdditive((int)layer, additive);
    }

    public bool IsLayerAdditive(int layer) => IsValidLayer(layer) && m_RootLayerMixerPlayable is { IsValid: true } root && root.IsLayerAdditive(layer);

    public float GetLayerRuntimeTargetWeight(int layer) => IsValidLayer(layer) ? m_TargetLayerWeight[layer] : 0;

    public float GetLayerRuntimeSmoothedWeight(int layer) => IsValidLayer(layer) ? m_SmoothedLayerWeight[layer] : 0;

    /// <summary>A free id for a playable on the layer: a hash of the playable, else the fallback, else this object's id.</summary>
    public int RequestAvailablePlayableId(int layer, PlayableNode? playable, int fallbackSeed)
    {
        EnsureLayerExists(Math.Max(0, layer));
        int seed = playable is { IsValid: true } ? playable.Id : fallbackSeed;
        if (seed == 0)
            seed = fallbackSeed != 0 ? fallbackSeed : InstanceId;
        if (IsValidLayer(layer))
        {
            LayeredPlayablesController controller = m_LayerControllers[layer];
            while (controller.TryGetInput(seed, out _))
                seed++;
        }
        return seed;
    }

    public void AddStaticPlayable(int id, BaseAnimationOutput? owner, PlayableNode playable, AnimationOutputModel model, int layer = 0)
    {
        if (!EnsureInitialized())
            return;
        EnsureLayerExists(layer);
        if (IsValidLayer(layer))
            m_LayerControllers[layer].AddStaticPlayable(id, owner, playable, model, Graph!);
        RefreshUpdateLoopState();
    }

    public void PlayDynamicPlayable(int id, BaseAnimationOutput? owner, PlayableNode playable, AnimationOutputModel model, int layer = 0)
    {
        if (!EnsureInitialized())
            return;
        EnsureLayerExists(layer);
        if (IsValidLayer(layer))
            m_LayerControllers[layer].PlayDynamicPlayable(id, owner, playable, model, Graph!);
        RefreshUpdateLoopState();
    }

    public void UpdateInputModel(int id, AnimationOutputModel model, int layer = 0)
    {
        if (!IsInitialized || !IsValidLayer(layer))
            return;
        if (m_LayerControllers[layer].UpdateInputModel(id, model))
            RefreshUpdateLoopState();
    }

    public void Play(int id, bool force = false, int layer = 0)
    {
        if (!IsValidLayer(layer))
            return;
        m_LayerControllers[layer].Play(id, force);
        RefreshUpdateLoopState();
    }

    public void Pause(int id, bool pause = true, int layer = 0)
    {
        if (!IsValidLayerOrWarn(layer))
            return;
        m_LayerControllers[layer].Pause(id, pause);
        RefreshUpdateLoopState();
    }

    public void Stop(int id, bool keepPose = false, int layer = 0)
    {
        if (!IsValidLayer(layer) || Graph is not { IsValid: true } graph)
            return;
        m_LayerControllers[layer].Stop(id, keepPose, graph);
        RefreshUpdateLoopState();
    }

    public void RemovePlayable(int id, int layer = 0)
    {
        if (!IsValidLayerOrWarn(layer) || Graph is not { IsValid: true } graph)
            return;
        m_LayerControllers[layer].RemovePlayable(id, graph);
        RefreshUpdateLoopState();
    }

    public bool IsPaused(int id, int layer = 0) => IsValidLayer(layer) && m_LayerControllers[layer].IsPaused(id);

    public bool IsCurrentState(int id, int layer = 0) => IsValidLayer(layer) && m_LayerControllers[layer].IsCurrentState(id);

    public bool IsCurrentPlayCompleted(int id, int layer = 0) =>
        IsValidLayerOrWarn(layer) && m_LayerControllers[layer].IsCurrentPlayCompleted(id);

    public int CurrentPlayableId(int layer = 0) => IsValidLayer(layer) ? m_LayerControllers[layer].CurrentPlayableIdInLayer : -1;

    public bool IsCurrentPlayable(int id, int layer = 0) => IsValidLayer(layer) && m_LayerControllers[layer].CurrentPlayableIdInLayer == id;

    private bool IsValidLayer(int layer) => layer >= 0 && layer < m_LayerControllers.Count;

    private bool IsValidLayerOrWarn(int layer)
    {
        if (IsValidLayer(layer))
            return true;
        if (m_InvalidLayerWarnings.Add(layer))
            EngineLog.Warning($"Layer index {layer} is out of range. Current layer count: {m_LayerControllers.Count}");
        return false;
    }
}
