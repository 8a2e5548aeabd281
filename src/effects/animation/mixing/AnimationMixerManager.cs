namespace Corvane.Animation;

/// <summary>
/// Animates one object (a vehicle, a garage, a parking spot) through a graph that only it advances: a root layer
/// mixer fed by one <see cref="LayeredPlayablesController"/> per layer, whose inputs the animation outputs below
/// hand over. It wakes when something plays and switches its own per-frame updates off once nothing moves.
/// </summary>
public sealed partial class AnimationMixerManager : SceneComponent
{
    private const string MissingAnimatorWarning = "AnimationMixerManager requires an Animator in itself or its children.";
    private const float LayerWeightRate = 12;
    private const float LayerWeightTolerance = 0.001f;
    private const int MaxFixedStepsPerFrame = 8;

    private static AvatarMask? s_ClearLayerMask;

    [Serialized] internal bool m_UseCustomFrameRate;
    [Serialized] internal bool m_AutoActiveWhenPlay = true;
    [Serialized] internal int m_CustomFrameRate = 60;

    private AnimationGraphOutput? m_Output;
    private AnimationLayerMixerNode? m_RootLayerMixerPlayable;
    private readonly List<LayeredPlayablesController> m_LayerControllers = [];
    private readonly List<float> m_TargetLayerWeight = [];
    private readonly List<float> m_SmoothedLayerWeight = [];
    private readonly List<float> m_LayerControlWeights = [];
    private readonly List<bool> m_LayerMuted = [];
    private readonly List<AvatarMask?> m_LayerMasks = [];
    private int m_TargetFrameRate;
    private int m_SoloLayerIndex = -1;
    private float m_FixedStepAccumulator;
    private bool m_GraphEvaluatedThisFrame;
    private bool m_HasLoggedMissingAnimator;
    private readonly HashSet<int> m_InvalidLayerWarnings = [];

    public PlayableGraph? Graph { get; private set; }

    public IReadOnlyList<LayeredPlayablesController> LayerControllers => m_LayerControllers;

    public bool IsInitialized => Graph is { IsValid: true } && m_Output is { IsValid: true } && m_RootLayerMixerPlayable is { IsValid: true };

    public bool AutoActiveWhenPlay => m_AutoActiveWhenPlay;

    public bool HasAnyActivePlayable
    {
        get
        {
            foreach (LayeredPlayablesController layer in m_LayerControllers)
            {
                if (layer.HasAnyPlayable)
                    return true;
            }
            return false;
        }
    }

    public int SoloLayerIndex => m_SoloLayerIndex;

    public int TargetFramerate => m_CustomFrameRate;

    public bool EnabledCustomFPS
    {
        get => m_UseCustomFrameRate;
        set
        {
            m_UseCustomFrameRate = value;
            SetFPS(m_CustomFrameRate);
            RefreshUpdateLoopState();
        }
    }

    /// <summary>Whether the last tick evaluated the graph: owners hear of time changes only after such a tick.</summary>
    public bool GraphEvaluatedThisFrame => m_GraphEvaluatedThisFrame;

    protected override void Awake()
    {
        EnsureInitialized();
        RefreshUpdateLoopState();
    }

    protected override void Update() => Tick(Time.DeltaTime);

    protected override void LateUpdate() => RunLatePass();

    protected override void OnDestroy()
    {
        if (Graph is { IsValid: true } graph)
            graph.Destroy();
    }

    /// <summary>The designers changed the settings.</summary>
    public void ValidateSettings() => SetFPS(m_CustomFrameRate);

    public bool EnsureInitialized()
    {
        if (!IsInitialized)
        {
            Animator? animator = IsDestroyed ? null : GetComponentInChildren<Animator>(includeInactive: true);
            if (animator is null)
            {
                if (!m_HasLoggedMissingAnimator)
                {
                    m_HasLoggedMissingAnimator = true;
                    EngineLog.Warning(MissingAnimatorWarning);
                }
                return false;
            }
            m_HasLoggedMissingAnimator = false;
            if (Graph is not { IsValid: true })
                Graph = PlayableGraph.Create(SceneObject.Name + " AnimationMixerManager");
            Graph.UpdateMode = GraphUpdateMode.Manual;
            if (m_Output is not { IsValid: true })
                m_Output = Graph.CreateAnimationOutput("Animation", animator);
            if (m_RootLayerMixerPlayable is not { IsValid: true })
            {
                m_RootLayerMixerPlayable = Graph.CreateLayerMixer(0);
                m_Output.Source = m_RootLayerMixerPlayable;
            }
            if (m_LayerControllers.Count == 0)
            {
                AddLayerControllerToGraph();
                SetFPS(m_CustomFrameRate);
                m_FixedStepAccumulator = 0;
            }
        }
        PrepareGraphForEvaluation();
        return true;
    }

    public void AddLayerControllerToGraph()
    {
        if (!EnsureInitialized())
            return;
        PlayableGraph graph = Graph!;
        AnimationLayerMixerNode root = m_RootLayerMixerPlayable!;
        var controller = new LayeredPlayablesController();
        AnimationMixerNode mixer = graph.CreateMixer(0);
        controller.SetRootPlayable(mixer);
        m_LayerControllers.Add(controller);
        m_TargetLayerWeight.Add(0);
        m_SmoothedLayerWeight.Add(0);
        m_LayerControlWeights.Add(1);
        m_LayerMuted.Add(false);
        m_LayerMasks.Add(null);
        root.InputCount = m_LayerControllers.Count;
        graph.Connect(mixer, root, m_LayerControllers.Count - 1);
        root.SetInputWeight(m_LayerControllers.Count - 1, 0);
    }

    public void EnsureLayerExists(int layer)
    {
        while (layer >= 0 && m_LayerControllers.Count <= layer)
        {
            int before = m_LayerControllers.Count;
            AddLayerControllerToGraph();
            if (m_LayerControllers.Count == before)
                return;
        }
    }

    /// <summary>Rounds to the nearest whole rate (halves to even), at least 1.</summary>
    public void SetFPS(float fps)
    {
        int rate = Math.Max(1, (int)MathF.Round(fps, MidpointRounding.ToEven));
        m_CustomFrameRate = rate;
        m_TargetFrameRate = rate;
    }

    public void Tick(float deltaTime, bool forceEvaluate = false)
    {
        if (!EnsureInitialized())
            return;
        float dt = MathF.Max(0, deltaTime);
        UpdateLayerTargetWeights();
        if (!forceEvaluate && !RequiresRuntimeUpdateWithoutRefreshingTargets())
        {
            m_GraphEvaluatedThisFrame = false;
            RefreshUpdateLoopState();
            return;
        }
        float k = Math.Clamp(1 - MathF.Exp(-LayerWeightRate * dt), 0, 1);
        AnimationLayerMixerNode root = m_RootLayerMixerPlayable!;
        for (int i = 0; i < m_LayerControllers.Count; i++)
        {
            m_LayerControllers[i].OnEvaluate(dt);
            m_SmoothedLayerWeight[i] += k * (m_TargetLayerWeight[i] - m_SmoothedLayerWeight[i]);
            root.SetInputWeight(i, m_SmoothedLayerWeight[i]);
        }
        m_GraphEvaluatedThisFrame = forceEvaluate ? ForceEvaluateGraph(dt) : EvaluateGraph(dt);
    }

    public void ManualUpdate(float deltaTime, bool forceEvaluate = false) => Tick(deltaTime, forceEvaluate);

    /// <summary>Shows the present pose at once: seeks, restarts and rebuilds use it.</summary>
    public void EvaluatePreviewPose(float deltaTime = 0)
    {
        if (!EnsureInitialized())
            return;
        Tick(MathF.Max(0, deltaTime), forceEvaluate: true);
        Sample();
        RunLatePass();
    }

    public void Sample()
    {
        if (Graph is not { IsValid: true } graph)
            return;
        PrepareGraphForEvaluation();
        graph.Evaluate(0);
        m_GraphEvaluatedThisFrame = true;
    }

    public bool EvaluateGraph(float deltaTime)
    {
        if (Graph is not { IsValid: true } graph)
            return false;
        PrepareGraphForEvaluation();
        if (!m_UseCustomFrameRate)
        {
            graph.Evaluate(deltaTime);
            return true;
        }
        float step = 1f / Math.Max(1, m_TargetFrameRate);
        m_FixedStepAccumulator += deltaTime;
        if (m_FixedStepAccumulator < step)
            return false;
        int steps = 0;
        while (m_FixedStepAccumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            graph.Evaluate(step);
            m_FixedStepAccumulator -= step;
            steps++;
        }
        // A long frame must not make evaluation run away: what the eighth step leaves is dropped.
        if (steps == MaxFixedStepsPerFrame)
            m_FixedStepAccumulator = 0;
        return true;
    }

    public bool ForceEvaluateGraph(float deltaTime)
    {
        if (Graph is not { IsValid: true } graph)
            return false;
        PrepareGraphForEvaluation();
        graph.Evaluate(MathF.Max(0, deltaTime));
        return graph.IsValid;
    }

    public void PrepareGraphForEvaluation()
    {
        if (Graph is not { IsValid: true } graph)
            return;
        if (graph.UpdateMode != GraphUpdateMode.Manual)
            graph.UpdateMode = GraphUpdateMode.Manual;
        graph.Play();
    }

    public void RunLatePass()
    {
        if (!EnsureInitialized())
            return;
        for (int i = 0; i < m_LayerControllers.Count; i++)
            m_LayerControllers[i].OnPostUpdate(Graph!, m_GraphEvaluatedThisFrame);
        UpdateLayerTargetWeights();
        RefreshUpdateLoopState();
    }

    public bool RequiresRuntimeUpdate()
    {
        if (!IsInitialized)
            return false;
        UpdateLayerTargetWeights();
        return RequiresRuntimeUpdateWithoutRefreshingTargets();
    }

    public bool RequiresRuntimeUpdateWithoutRefreshingTargets()
    {
        if (!IsInitialized)
            return false;
        for (int i = 0; i < m_LayerControllers.Count; i++)
        {
            if (m_LayerControllers[i].NeedsUpdate || MathF.Abs(m_SmoothedLayerWeight[i] - m_TargetLayerWeight[i]) > LayerWeightTolerance)
                return true;
        }
        return false;
    }

    public void UpdateLayerTargetWeights()
    {
        for (int i = 0; i < m_LayerControllers.Count; i++)
        {
            LayeredPlayablesController layer = m_LayerControllers[i];
            float active = layer.HasAnyPlayable && !layer.IsCurrentLayerPlayCompleted() ? 1 : 0;
            float control = i < m_LayerControlWeights.Count ? m_LayerControlWeights[i] : 1;
            bool muted = i < m_LayerMuted.Count && m_LayerMuted[i];
            float target = 0;
            if (!muted && (m_SoloLayerIndex < 0 || i == m_SoloLayerIndex))
                target = active * Math.Clamp(control, 0, 1);
            m_TargetLayerWeight[i] = target;
        }
    }

    /// <summary>The per-frame tick and late pass run exactly while something moves.</summary>
    public void RefreshUpdateLoopState()
    {
        if (!FrameLoop.IsPlaying || IsDestroyed)
            return;
        bool needed = RequiresRuntimeUpdate();
        if (Enabled != needed)
            Enabled = needed;
    }

    /// <summary>Nothing is left on any layer: every weight goes to 0 and the per-frame updates stop.</summary>
    public void SettleIdleGraphImmediately()
    {
        m_FixedStepAccumulator = 0;
        for (int i = 0; i < m_LayerControllers.Count; i++)
        {
            m_TargetLayerWeight[i] = 0;
            m_SmoothedLayerWeight[i] = 0;
        }
        if (m_RootLayerMixerPlayable is { IsValid: true } root)
        {
            for (int i = 0; i < root.InputCount; i++)
                root.SetInputWeight(i, 0);
        }
        if (!IsDestroyed)
            Enabled = false;
    }

    /// <summary>Takes the object's present pose as the pose that weights below 1 blend against.</summary>
    public void AdoptPresentPoseAsRest() => m_Output?.Rebind();

    public void RemoveMixerFromGraph(PlayableNode playable)
    {
        if (Graph is not { IsValid: true } graph)
            return;
        playable.Destroy();
        if (m_Output is not null)
            m_Output.Source = graph.GetRootPlayable();
    }

    public int GetActivePlayableCount()
    {
        int count = 0;
        foreach (LayeredPlayablesController layer in m_LayerControllers)
            count += layer.ActivePlayableCount;
        return count;
    }

    /// <summary>Shared by every manager: all 13 humanoid body parts active.</summary>
    public static AvatarMask GetClearLayerMask()
    {
        if (!s_ClearLayerMask.Exists())
        {
            s_ClearLayerMask = Asset.Create<AvatarMask>();
            s_ClearLayerMask.Name = "ClearLayerMask";
            for (int part = 0; part < AvatarMask.BodyPartCount; part++)
                s_ClearLayerMask.SetHumanoidBodyPartActive((AvatarMaskBodyPart)part, true);
        }
        return s_ClearLayerMask;
    }
}
