using Corvane.TaviroSdkAdapter;

namespace Zorvik;

/// <summary>Passenger batching parameters, one variant per experiment group.</summary>
public sealed class ZorvikPassengerProviderConfig : ExperimentGroupConfig<ZorvikPassengerProviderConfig>
{
    public int NumberPerBatch;
    public float MixK1 = 5.5f;
    public float MixK2 = 2;
    public float MixB = -1;
}
