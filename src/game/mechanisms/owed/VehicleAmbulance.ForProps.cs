namespace Zorvik;

/// <summary>An ambulance, which may carry a step limit.</summary>
public partial class VehicleAmbulance : Vehicle
{
    public const int NoLimitSteps = int.MaxValue;

    private int m_RemainStep;

    public AmbulanceStepItem? board;

    public int StepLimit { get; private set; }

    /// <summary>Reads as no limit and ignores writes while the limit is below one.</summary>
    public int RemainStep
    {
        get => StepLimit < 1 ? NoLimitSteps : m_RemainStep;
        set
        {
            if (StepLimit < 1)
                return;
            m_RemainStep = value;
            board?.UpdateStep(value);
        }
    }

    public void SetStepLimit(int step)
    {
        StepLimit = step;
        RemainStep = step;
    }

    public virtual void SetupStepBoard(bool show) { }
}
