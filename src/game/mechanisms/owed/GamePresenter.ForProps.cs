namespace Zorvik;

/// <summary>The level HUD's presenter; the ambulance's heart cut scene plays over its view.</summary>
public sealed partial class GamePresenter;

/// <summary>The HUD's step control of the ambulances.</summary>
public partial class StepCtrlItem : SceneComponent
{
    public virtual void UpdateStep(VehicleAmbulance ambulance) { }
}
