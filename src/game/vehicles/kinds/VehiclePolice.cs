/*
 * Switches a police car's siren sound and animated object together, and supplies the states the
 * car runs through, with a police version of the state for leaving the station. CleanUp turns the
 * siren off before the base clean-up.
 */
using Zorvik.Common;
using Zorvik.VehicleImpl;

namespace Zorvik;

/// <summary>A police car whose siren turns on when it drives off.</summary>
public partial class VehiclePolice : Vehicle
{
    public const string SirenSound = "police_siren";

    public SceneObject? m_PoliceAnimator;

    public void SetPoliceAnim(bool active)
    {
        // Turning off plays nothing, so CleanUp stays silent; turning on sounds even when the
        // animator object is missing.
        if (active)
            AudioController.PlayUISound(SirenSound);
        if (m_PoliceAnimator.Exists())
            m_PoliceAnimator.SetActive(active);
    }

    public override void BuildFsm(out Fsm shape, out Fsm behaviour)
    {
        shape = new Fsm(null)
            .Add(new StateShapeNormal(this))
            .Add(new StateShapeHidden(this));
        behaviour = new Fsm(null)
            .Add(new StateCleanUp(this))
            .Add(new StateOutGarage(this))
            .Add(new StatePark(this))
            .Add(new StateStation(this))
            .Add(new StateCollide(this))
            .Add(new StateOutStationPolice(this))
            .Add(new StateToStation(this));
    }

    public override void CleanUp(bool destroy)
    {
        SetPoliceAnim(false);
        base.CleanUp(destroy);
    }
}
