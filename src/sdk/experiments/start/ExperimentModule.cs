/*
 * Opens the configured experiments at start and keeps them by name for lookup, forced group
 * switches and closing. Init launches StartAsync, which wraps RunStartAsync: it waits for the
 * services, opens the three kinds of experiment through Store, reports the groups and sets the
 * status. The dictionary and the name list are shared by these steps and must change together.
 * Switching works only on a stored experiment, so it needs the opening step to have come first.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;
using Deruvizaze.JSON.Expression;
using Velmora.Analysis;
using Velmora.Core;
using ServiceLookup = Corvane.TaviroSdkAdapter.ServiceLookup;

namespace Deruvizaze.Experiment;

/// <summary>
/// The A/B experiment package. Its start opens every configured experiment (local, then Firebase remote, then
/// self-built remote), lets the host adjust the start through hooks, reports every group, and only then counts
/// as initialised: the game picks its configuration variants by group after that.
/// </summary>
public class ExperimentModule : PackageModuleBenchmark<ExperimentSettings>, IGroupExperiment, ILoggerProvider
{
    /// <summary>
    /// Rules read this variable as 1 when ExperimentUserHelper.NewUser is true and as 2 in every
    /// other case.
    /// </summary>
    public const string UserTypeVariable = "lib_user_type";
    private const string InitializeReferrer = "Initialize";
    private const int NewUserType = 1;
    private const int ReturningUserType = 2;

    // Names in the order they were first stored: the start reports in that order.
    private readonly Dictionary<string, IExperiment> _experiments = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the same names as the dictionary. A name left here without its entry would make
    /// GetAllOpenedExperiments throw on the lookup, so Store and CloseExperiment touch both.
    /// </summary>
    private readonly List<string> _order = [];

    public override string Id => "ExperimentModule";

    /// <summary>
    /// Returns before the start has ended; its outcome shows only in the status that StartAsync or
    /// RunStartAsync sets.
    /// </summary>
    public override void Init() => StartAsync().Forget();

    /// <summary>
    /// Reads the helper's archive for the given mode without looking at the opened experiments, so
    /// a name that is not open can be asked for too. An unknown mode gives null.
    /// </summary>
    public virtual IExperiment? GetExperimentArchive(string experimentName, ExperimentMode mode) => mode switch
    {
        ExperimentMode.SelfBuiltRemote => BuiltInRemoteExperimentHelper.GetArchive(experimentName).Value,
        ExperimentMode.FirebaseRemote => RemoteExperimentHelper.GetArchive(experimentName).Value,
        ExperimentMode.Local => LocalExperimentHelper.GetArchive(experimentName).Value,
        _ => null,
    };

    /// <summary>
    /// Builds a new list on each call, so a caller may close experiments while walking it. The
    /// experiment objects in it are the stored ones, not copies.
    /// </summary>
    public virtual IReadOnlyList<IExperiment> GetAllOpenedExperiments() => [.. _order.Select(name => _experiments[name])];

    public virtual ILogger Provider() => Deruvizaze.Experiment.Logger.Instance;

    /// <summary>
    /// Gives null for a name that is not open; names are compared by exact case.
    /// </summary>
    public IExperiment? Find(string experimentName) => _experiments.GetValueOrDefault(experimentName);

    public virtual void CloseExperiment(string experimentName)
    {
        // A name that is not open is ignored, so closing twice does no harm. The entry goes first,
        // which keeps the experiment out of later group and property reports.
        if (!_experiments.Remove(experimentName, out IExperiment? experiment))
            return;
        _order.Remove(experimentName);
        // The groups are set to Invalidate before the helper's Close gets the experiment, so Close
        // sees it already reset. A local experiment has a distributed group to clear as well, and
        // a built-in one drops its publish value.
        switch (experiment)
        {
            case LocalExperiment local:
                local.OriginGroup = ExperimentGroup.Invalidate;
                local.SetForceGroup(ExperimentGroup.Invalidate);
                local.DistributeGroup = ExperimentGroup.Invalidate;
                LocalExperimentHelper.Close(local);
                break;
            case RemoteExperiment remote:
                remote.OriginGroup = ExperimentGroup.Invalidate;
                remote.SetForceGroup(ExperimentGroup.Invalidate);
                RemoteExperimentHelper.Close(remote);
                break;
            case BuiltInExperiment builtIn:
                builtIn.publish = null;
                builtIn.OriginGroup = ExperimentGroup.Invalidate;
                builtIn.SetForceGroup(ExperimentGroup.Invalidate);
                BuiltInRemoteExperimentHelper.Close(builtIn);
                break;
        }
    }

    public virtual void SwitchExperimentIntoGroupForce(string experimentName, ExperimentGroup group, string referrer, bool serialized = true)
    {
        // An experiment that is open but has no StaticGroupExperiment base ends in the same
        // exception as one that is not open.
        if (!_experiments.TryGetValue(experimentName, out IExperiment? experiment) || experiment is not StaticGroupExperiment record)
            throw new ArgumentException("You should open the experiment [" + experimentName + "] first!", nameof(experimentName));
        // When SetForceGroup answers false the method stops, so nothing is reported and no helper
        // is updated.
        if (!record.SetForceGroup(group))
            return;
        OnExperimentGroupChanged(record, referrer);
        if (!serialized)
            return;
        // Each kind has its own helper, so the update must go to the one that matches the record.
        // With serialized false this step is skipped, though the group change has already been
        // reported.
        switch (record)
        {
            case LocalExperiment local:
                LocalExperimentHelper.UpdateExperiment(local);
                break;
            case RemoteExperiment remote:
                RemoteExperimentHelper.UpdateExperiment(remote);
                break;
            case BuiltInExperiment builtIn:
                BuiltInRemoteExperimentHelper.UpdateExperiment(builtIn);
                break;
        }
    }

    private void OnExperimentGroupChanged(IExperiment experiment, string referrer)
    {
        // Looks up the experiment's own Name, so one that is not stored under that name is not
        // reported.
        if (!_experiments.ContainsKey(experiment.Name))
            return;
        AnalysisClient.ReportExpGroup(experiment, referrer);
        AnalysisClient.ReportProperties(PackageSettings.CustomReportProperty, GetAllOpenedExperiments()).Forget();
    }

    private async FrameTask StartAsync()
    {
        try
        {
            await RunStartAsync();
        }
        catch (Exception error)
        {
            // Loading waits on this package without a time-out: a start that broke must still end.
            Deruvizaze.Experiment.Logger.E("The experiment start failed: " + error);
            SetStatus(Status.InitializeFailed);
        }
    }

    private async FrameTask RunStartAsync()
    {
        // Started before the first wait, so the reported duration includes the service waits and
        // the remote fetch.
        RealtimeStopwatch stopwatch = RealtimeStopwatch.StartNew();
        await FirebaseUtil.Instance.Initialize();
        IJsonExpression expression = ServiceLookup.Resolve<IJsonExpression>()
            ?? throw new InvalidOperationException("the JSON expression service is not registered");
        // Rules can be evaluated for built-in experiments only once the expression service has
        // finished its own start.
        await expression.InitTask;
        InitialConfiguration configuration = (PackageSettings.InitProvider ?? new DefaultInitConfigurationProvider()).Provide();
        await ExperimentUserHelper.Install();
        // Install has to come first because it sets NewUser. The getter reads the flag at each
        // evaluation, but the name may be added only once, so a second start on the same
        // expression service would throw here.
        expression.AddDynamicVariable(UserTypeVariable, () => JsonValue.Create(ExperimentUserHelper.NewUser ? NewUserType : ReturningUserType));
        // Local experiments open before the remote wait, so they do not depend on the fetch or its
        // time-out.
        await OpenLocalExperimentsAsync(configuration);
        Deruvizaze.Experiment.Logger.I("Start fetch remote data--------->");
        var distribution = new FirebaseDistributeService();
        await RemoteClient.WaitRemoteFetchTask(configuration.RemoteTimeoutInMs);
        // A fetch that succeeds after this point, for instance once a short time-out has run out,
        // still reaches SyncDistribution.
        RemoteClient.OnRemoteFetchSuccessEvent += distribution.SyncDistribution;
        distribution.SyncExperiments();
        Deruvizaze.Experiment.Logger.I("End fetch remote data,Start load remote experiment.");
        OpenRemoteExperiments(configuration);
        OpenBuiltInExperiments(configuration, expression);
        // The hook runs after the configured experiments are open and before the groups are
        // reported, so a group it changes is reported with its new value.
        if (configuration.ShouldHandleDynamic)
            configuration.ExecuteDynamicExperiment(new ExperimentHandleImpl(configuration, distribution));
        // Must stay ahead of the Initialized status: a repeated id throws here, and StartAsync
        // then sets InitializeFailed instead.
        ReportGroups();
        AnalysisClient.ReportProperties(PackageSettings.CustomReportProperty, GetAllOpenedExperiments()).Forget();
        SetStatus(Status.Initialized);
        AnalysisClient.Report("lib_initialize_ab_test",
            new EventParameter("success", bool.TrueString),
            new EventParameter("lib_duration", stopwatch.ElapsedMilliseconds));
    }

    private async FrameTask OpenLocalExperimentsAsync(InitialConfiguration configuration)
    {
        // Only a missing list ends here; an empty one goes on and logs a count of 0.
        if (PackageSettings.LocalExperiments is not { } configs)
        {
            Deruvizaze.Experiment.Logger.W("There is no localExperiments.");
            return;
        }
        Deruvizaze.Experiment.Logger.I(string.Format(CultureInfo.InvariantCulture, "Local experiment's count = {0}", configs.Count));
        foreach (LocalExpConfig config in configs)
        {
            if (!config.Check())
            {
                Deruvizaze.Experiment.Logger.W("experiment:[" + config.Name + "] is not correct!filter it");
                continue;
            }
            if (!configuration.ExecuteFilter(config.Name))
            {
                Deruvizaze.Experiment.Logger.W("experiment:[" + config.Name + "] is filtered by delegate.");
                continue;
            }
            // Awaited one at a time, so experiments are stored in the order of the settings. A
            // null result is logged and skipped, and the loop goes on.
            LocalExperiment? opened = await LocalExperimentHelper.Open(config, configuration);
            if (opened is null)
                Deruvizaze.Experiment.Logger.W("experiment:[" + config.Name + "] is not matched experiment object.");
            else
                Store(config.Name, opened);
        }
    }

    private void OpenRemoteExperiments(InitialConfiguration configuration)
    {
        // A missing list counts as empty, without the warning that local experiments give.
        foreach (RemoteExpConfig config in PackageSettings.RemoteExperiments ?? [])
        {
            if (!config.Check())
            {
                Deruvizaze.Experiment.Logger.W("remoteExperiment:[" + config.Name + "] is not correct!filter it");
                continue;
            }
            if (!configuration.ExecuteFilter(config.Name))
            {
                Deruvizaze.Experiment.Logger.W("remoteExperiment:[" + config.Name + "] is filtered by delegate.");
                continue;
            }
            Store(config.Name, RemoteExperimentHelper.Open(config));
        }
    }

    private void OpenBuiltInExperiments(InitialConfiguration configuration, IJsonExpression expression)
    {
        foreach (BuiltInRemoteExpConfig config in PackageSettings.BuiltInExperiments ?? [])
        {
            if (!config.Check())
            {
                Deruvizaze.Experiment.Logger.W("BuiltIn remote experiment:[" + config.Name + "] is not correct!filter it");
                continue;
            }
            if (!configuration.ExecuteFilter(config.Name))
            {
                Deruvizaze.Experiment.Logger.W("BuiltIn remote experiment:[" + config.Name + "] is filtered by delegate.");
                continue;
            }
            // Only opening and storing are guarded. In a debug package the filter lets the
            // exception pass up to StartAsync, which fails the whole start; an exception from
            // Check or the host's filter does so in any package.
            try
            {
                if (BuiltInRemoteExperimentHelper.Open(expression, config) is { } opened)
                    Store(config.Name, opened);
            }
            catch (Exception) when (!CheckUtility.IsSandboxEnv)
            {
                // A release package keeps the experiment closed rather than lose every other group.
            }
        }
    }

    private void ReportGroups()
    {
        // Ids must be unique across all three kinds. With ids 5, 7, 5 the first two are reported
        // and the third throws.
        var seen = new HashSet<int>();
        foreach (IExperiment experiment in GetAllOpenedExperiments())
        {
            if (!seen.Add(experiment.Id))
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                    "In experiments conducted in the same batch, the id [{0}] cannot be repeated.", experiment.Id));
            AnalysisClient.ReportExpGroup(experiment, InitializeReferrer);
        }
    }

    /// <summary>
    /// Storing a name again replaces the experiment but keeps its place: A, B, A leaves the order
    /// A, B with the second A. A later kind therefore wins over an earlier one of the same name.
    /// </summary>
    private void Store(string name, IExperiment experiment)
    {
        if (!_experiments.ContainsKey(name))
            _order.Add(name);
        _experiments[name] = experiment;
    }
}
