/*
 * Keeps an ambulance's step count and passes it on to the optional board and effect object, each
 * of which may be missing. StepLimit decides how RemainStep behaves: below 1 the count reads as
 * int.MaxValue and writes to it are dropped. For that reason the limit has to be set before the
 * count, both when a limit is given and when state is copied from another ambulance. The board is
 * moved again after each collision body sync.
 */
using Zorvik.Common;
using Zorvik.VehicleImpl;

namespace Zorvik;

/// <summary>An ambulance: a step limit shown on a board above it; without a limit it never runs out.</summary>
public partial class VehicleAmbulance : Vehicle
{
    public AmbulanceStepItem? board;
    public SceneObject? m_AmbulanceEffect;
    private int _remainStep;

    /// <summary>0 or less: no limit.</summary>
    public int StepLimit { get; set; }

    public bool IsValid => StepLimit > 0;

    public int RemainStep
    {
        get => StepLimit < 1 ? int.MaxValue : _remainStep;
        set
        {
            if (StepLimit < 1)
                return;
            // Stored as given, without clamping to the limit or to zero, and then pushed to the
            // board.
            _remainStep = value;
            if (board.Exists())
                board.UpdateStep(value);
        }
    }

    /// <summary>Called by the step-limit mechanism when the ambulance enters the parking area.</summary>
    public void SetStepLimit(int limit)
    {
        // The limit goes first: with the old limit still at 0 the RemainStep setter would return
        // early and the count would be lost.
        StepLimit = limit;
        RemainStep = limit;
    }

    public virtual void SetupStepBoard(bool show)
    {
        if (board.Exists())
            board.SetupAsync(RemainStep, show).Forget();
    }

    public void SetEffectActive(bool active)
    {
        if (m_AmbulanceEffect.Exists())
            m_AmbulanceEffect.SetActive(active);
    }

    public void UpdatePosition()
    {
        if (board.Exists())
            board.UpdatePosition();
    }

    public override void SyncCollisionBody()
    {
        base.SyncCollisionBody();
        UpdatePosition();
    }

    public override void BuildFsm(out Fsm shape, out Fsm behaviour)
    {
        shape = new Fsm(null)
            .Add(new StateShapeNormal(this))
            .Add(new StateShapeHidden(this));
        behaviour = new Fsm(null)
            .Add(new StateCleanUp(this))
            .Add(new StateOutGarage(this))
            .Add(new StateStation(this))
            .Add(new StateCollide(this))
            .Add(new StateOutStation(this))
            .Add(new StateToStationAmbulance(this))
            .Add(new StateParkAmbulance(this));
    }

    public override void Synchronous(Vehicle from)
    {
        // An exact type match, so a class derived from VehicleAmbulance is not copied from either.
        if (from.GetType() != typeof(VehicleAmbulance))
            return;
        var ambulance = (VehicleAmbulance)from;
        StepLimit = ambulance.StepLimit;
        // An unlimited source yields int.MaxValue here, but the limit just copied is below 1 as
        // well, so the setter discards it.
        RemainStep = ambulance.RemainStep;
    }

    public override void CleanUp(bool destroy)
    {
        SetEffectActive(false);
        base.CleanUp(destroy);
    }
}
