namespace Velmora.Extension.RemoteController;

/// <summary>The last successful report and the weights it brought; kept across runs.</summary>
public class ValuePredictRecord
{
    public const int SupportUnjudged = 0;
    public const int SupportNewUser = 1;
    public const int SupportNotNewUser = 2;

    public int Support;
    public bool Status;
    public int PredictDay;
    public EventConfig[]? CoreEventConfig;
    public EventConfig[]? UserValueEventConfig;
    public EventConfig[]? UserValueIapConfig;
    public EventConfig[]? UserValueIaapConfig;
}
