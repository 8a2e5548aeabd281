using Corvane.APIService;
using Deruvizaze.GameServices;

namespace Deruvizaze.Services.Tests.Engine;

/// <summary>The time service as the module starts it, against a loopback time service.</summary>
public sealed class TimeServiceTests
{
    private const string Answer = "{\"utc_datetime\":\"2026-12-28T12:00:00+00:00\",\"datetime\":\"2026-12-28T20:00:00+08:00\"}";

    [Fact]
    public void TheModuleStartsTheConfiguredServiceWhichFetchesAndAnnouncesTheTime() => ServicesOnEngine.Run(async test =>
    {
        using var server = new TimeServer(_ => (200, Answer));
        NetworkTimeService service = Configure(server.Address);
        int available = 0;
        service.OnServiceAvailable += () => available++;

        await new APIServiceManager().InitAsync();
        Assert.Same(service, APIServiceManager.GetService<NetworkTimeService>());
        Assert.True(SceneObject.Find(NetworkTimeService.ServiceObjectName).Exists());

        test.PumpUntil(() => available > 0, TimeSpan.FromSeconds(10));
        Assert.True(service.IsAvailable());
        Assert.Equal(new DateTime(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc), service.NetworkDateTimeUtc);
        Assert.Equal(1, server.Hits);

        int invalid = 0;
        Action onInvalid = () => invalid++;
        NetworkTimeService.OnNetworkTimeInvalid += onInvalid;
        NetworkTimeServiceMono.Instance!.ClearCache();
        NetworkTimeService.OnNetworkTimeInvalid -= onInvalid;
        Assert.Equal(1, invalid);
        Assert.False(service.IsAvailable());
        Assert.Equal("0", Host.Preferences.GetString("NetworkTime.NetworkTime"));
        Unconfigure();
    });

    [Fact]
    public void AFailingServiceIsAskedAgainEverySixSecondsOfGameTime() => ServicesOnEngine.Run(async test =>
    {
        using var server = new TimeServer(request => (500, ""));
        NetworkTimeService service = Configure(server.Address);
        await new APIServiceManager().InitAsync();

        var askedAt = new List<float>();
        test.PumpUntil(() =>
        {
            if (server.Hits > askedAt.Count)
                askedAt.Add(Time.Elapsed);
            return askedAt.Count == 3;
        }, TimeSpan.FromSeconds(20));

        Assert.False(service.IsAvailable());
        for (int i = 1; i < askedAt.Count; i++)
            Assert.InRange(askedAt[i] - askedAt[i - 1], 6f, 7.5f);
        Unconfigure();
    });

    [Fact]
    public void ServicesAreFoundByTheirExactClassAndCreatedOnRequest() => ServicesOnEngine.Run(_ =>
    {
        Assert.Null(APIServiceManager.GetService<NetworkTimeService>());
        NetworkTimeService created = APIServiceManager.GetServiceAndCreateIfNull<NetworkTimeService>();
        Assert.Same(created, APIServiceManager.GetServiceAndCreateIfNull<NetworkTimeService>());
        Assert.False(created.HasInitialization);
    });

    private static NetworkTimeService Configure(string address)
    {
        SerializableTypes.Register(typeof(NetworkTimeService).Assembly);
        AndroidRuntime.RegisterStatic(SystemUpTime.SystemClockClass, "elapsedRealtime", _ => Host.Clock.UptimeMilliseconds);
        Host.Preferences = new MemoryPreferenceStore();
        DefaultServerTimeWebRequest.ServerBaseAddress = address;
        // Loopback answers take real milliseconds, which a headless run turns into many frames.
        var service = new NetworkTimeService { GetNetworkTimeOut = 600 };
        APIServiceConfig.PrepareInstanceForRuntime(new APIServiceConfig { AutoStartServices = [service] });
        return (NetworkTimeService)APIServiceConfig.Instance!.AutoStartServices[0]!;
    }

    private static void Unconfigure()
    {
        DefaultServerTimeWebRequest.ServerBaseAddress = "";
        APIServiceConfig.Instance!.AutoStartServices = [];
        EngineObject.DestroyImmediate(SceneObject.Find(NetworkTimeService.ServiceObjectName));
    }
}
