using Corvane.Config;

namespace Corvane.APIService;

/// <summary>The API services that start with the API service manager, with their configured values.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class APIServiceConfig : GlobalConfig<APIServiceConfig>
{
    public IAPIService?[] AutoStartServices = [];
}
