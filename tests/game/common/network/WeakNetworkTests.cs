/*
 * Tests the request service against real loopback servers, from building the request to reading
 * the reply. A test describes its request with ScoreProtocol, starts it through Service and lets
 * Await run engine frames until it is done. LoopbackServer gives chosen replies and records what
 * was sent, while DroppingServer and an unused port produce connection failures. Tests that read
 * replies first call Synchronised, because the shared clock's state decides whether a reply is
 * also used to set the time.
 */
using Zorvik.Common.Network;
using Zorvik.Common.Time;

namespace Zorvik.Game.Tests.Common.Network;

public sealed class WeakNetworkTests
{
    /// <summary>
    /// An upper limit for real waiting; a passing test goes on as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(20);

    private static IWeakNetwork Service => WeakNetwork<NativeWeakNetworkDataProcessor>.Instance;

    /// <summary>
    /// The data is inserted as raw JSON, so a text value must bring its own quotes, while the
    /// description is quoted here and must need no escaping. Envelope(200, "0", "") gives a body
    /// with status 200, data 0 and an empty description.
    /// </summary>
    private static string Envelope(long status, string data, string description) =>
        "{\"body\":{\"status\":" + status + ",\"data\":" + data + ",\"description\":\"" + description + "\"}}";

    /// <summary>Runs a request to its end on the engine thread; the reply comes over a real socket.</summary>
    private static T Await<T>(EngineTest test, FrameTask<T> request)
    {
        // The request continues on engine frames, so blocking here would stop it; GetResult then
        // returns the reply or rethrows the request's exception.
        test.PumpUntil(() => request.Status != FrameTaskStatus.Pending, ReplyTimeout);
        return request.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Puts an empty preference store in place before setting the flag, so nothing stored earlier
    /// plays a part. Tests whose reply data is not a server time pass true.
    /// </summary>
    private static void Synchronised(bool synchronised)
    {
        Host.Preferences = new MemoryPreferenceStore();
        SecureUtc.Instance.HasSynchronize = synchronised;
    }

    [Fact]
    public void NoProtocolIsAnsweredAtOnceWithoutSending() => TestEngine.Run(test =>
    {
        SResponse plain = Await(test, Service.RequestAsync(null));
        SResponse<Reward> typed = Await(test, Service.RequestAsync<Reward>(null));

        // A try count of 0 shows that nothing was sent; the problem is reported in the response,
        // not thrown.
        Assert.Equal((EResponseCode.ProtocolIsNull, 0, 0L), (plain.ResponseCode, plain.TryCount, plain.HttpStatusCode));
        Assert.Equal((EResponseCode.ProtocolIsNull, 0), (typed.ResponseCode, typed.TryCount));
    });

    [Fact]
    public void OnlyConnectionFailuresAreTriedAgain() => TestEngine.Run(test =>
    {
        // Nothing listens at this address, so each of the three allowed tries is refused and the
        // last failure is returned.
        var unreachable = new ScoreProtocol { Address = LoopbackServer.UnreachableUrl, Tries = 3 };
        SResponse refused = Await(test, Service.RequestAsync(unreachable));
        Assert.Equal((EResponseCode.RequestConnectionError, 3), (refused.ResponseCode, refused.TryCount));
        Assert.False(refused.IsNetworkOk);

        using var dropping = new DroppingServer();
        SResponse dropped = Await(test, Service.RequestAsync(new ScoreProtocol { Address = dropping.Url, Tries = 3 }));
        // The server's own count matches the reported one, so each try really opened a new
        // connection.
        Assert.Equal((EResponseCode.RequestConnectionError, 3, 3), (dropped.ResponseCode, dropped.TryCount, dropping.Connections));

        using var server = new LoopbackServer(500, "broken");
        SResponse failed = Await(test, Service.RequestAsync(new ScoreProtocol { Address = server.Url, Tries = 3 }));
        // A 500 is an answer, so the connection worked: the request ends after one try although
        // three are allowed, and the server has seen a single request.
        Assert.Equal((EResponseCode.RequestProtocolError, 500L, 1), (failed.ResponseCode, failed.HttpStatusCode, failed.TryCount));
        Assert.Single(server.Requests);
    });

    [Fact]
    public void TheWaitBetweenTriesRunsOnRealTimeAndACancelThereReachesTheCaller() => TestEngine.Run(test =>
    {
        // Scaled time stands still from here on. A wait measured in it would never end, and the
        // second try below would not happen.
        Veyra.Time.TimeScale = 0;
        var protocol = new ScoreProtocol { Address = LoopbackServer.UnreachableUrl, Tries = 2, Delay = 500 };
        SResponse retried = Await(test, Service.RequestAsync(protocol));
        Assert.Equal((EResponseCode.RequestConnectionError, 2), (retried.ResponseCode, retried.TryCount));

        using var server = new DroppingServer();
        using var cancel = new CancellationTokenSource();
        // The wait of a minute is far longer than the test runs, so the cancel is sure to come
        // before a second try.
        var patient = new ScoreProtocol { Address = server.Url, Tries = 2, Delay = 60_000 };
        FrameTask<SResponse> waiting = Service.RequestAsync(patient, cancel.Token);
        test.PumpUntil(() => server.Connections > 0, ReplyTimeout);
        // The connection is counted before the client sees it fail, so these frames, with a little
        // real time each, let the request reach its wait.
        for (int frame = 0; frame < 200; frame++)
        {
            test.RunFrame();
            Thread.Sleep(1);
        }
        Assert.Equal(1, server.Connections);
        cancel.Cancel();
        test.PumpUntil(() => waiting.Status != FrameTaskStatus.Pending, ReplyTimeout);
        // A cancel between tries comes out as an exception, unlike one during a request in flight,
        // which is returned as a response. ThrowsAny also accepts derived types such as
        // TaskCanceledException.
        Assert.ThrowsAny<OperationCanceledException>(() => waiting.GetAwaiter().GetResult());
    });

    [Fact]
    public void TheFirstReplyOfAnUnsynchronisedClockSetsItToTheServersTime() => TestEngine.Run(test =>
    {
        Synchronised(false);
        // A day ahead of the test's clock, so a clock that was not set would miss the range below
        // by about 86,400,000 ms.
        long serverTime = test.Clock.UtcMilliseconds() + 86_400_000;
        using var server = new LoopbackServer(200, Envelope(200, serverTime.ToString(), "ok"));

        SResponse response = Await(test, Service.RequestAsync(new ScoreProtocol { Address = server.Url }));

        // The envelope's status of 200 means success and is reported as operation code 0.
        Assert.Equal((EResponseCode.Success, 0L, "ok", 200L), (response.ResponseCode, response.OperationCode,
            response.OperationMessage, response.HttpStatusCode));
        Assert.True(SecureUtc.Instance.HasSynchronize);
        // The clock may have run on since the reply was built, but not back. The upper bound is
        // 20,000 * 60 = 1,200,000 ms, or 20 minutes, far less than the day added above.
        Assert.InRange(SecureUtc.Instance.MillSeconds - serverTime, 0, (long)(ReplyTimeout.TotalMilliseconds * 60));
    });

    /// <summary>
    /// An empty reply has its own code. Text that is not JSON, JSON without the expected envelope
    /// and a status that is no number all count as unreadable. A readable envelope with another
    /// status, here 1005, is the server's refusal and keeps its code and message. None of them is
    /// tried again, though the HTTP status is 200 in each case.
    /// </summary>
    [Theory]
    [InlineData(200, "", EResponseCode.InvalidDataFormat, 0)]
    [InlineData(200, "[1,2]", EResponseCode.DataInterpretError, 0)]
    [InlineData(200, "{}", EResponseCode.DataInterpretError, 0)]
    [InlineData(200, "not json", EResponseCode.DataInterpretError, 0)]
    [InlineData(200, """{"body":{"status":"fine","data":1}}""", EResponseCode.DataInterpretError, 0)]
    [InlineData(200, """{"body":{"status":1005,"data":0,"description":"sold out"}}""", EResponseCode.ServerOperationFailed, 1005)]
    public void RepliesThatDoNotReadAreReportedByKind(int status, string reply, EResponseCode expected, long operation) =>
        TestEngine.Run(test =>
        {
            Synchronised(true);
            using var server = new LoopbackServer(status, reply);

            SResponse response = Await(test, Service.RequestAsync(new ScoreProtocol { Address = server.Url }));

            Assert.Equal((expected, operation, 1), (response.ResponseCode, response.OperationCode, response.TryCount));
            if (expected == EResponseCode.ServerOperationFailed)
                Assert.Equal("sold out", response.OperationMessage);
        });

    [Fact]
    public void TypedRequestsConvertTheDataAndNeedEveryLevelToAgree() => TestEngine.Run(test =>
    {
        Synchronised(true);
        using var server = new LoopbackServer(200, Envelope(200, """{"coins":40,"item":"prop"}""", ""));

        SResponse<Reward> response = Await(test, Service.RequestAsync<Reward>(new ScoreProtocol { Address = server.Url }));

        Assert.True(response.IsSucceed);
        // The data object is converted to the requested type by field name.
        Assert.Equal((40, "prop"), (response.Data!.coins, response.Data.item));

        // The same successful response is a success as it stands, but not once it is wrapped as a
        // typed one without data.
        var untyped = new SResponse { ResponseCode = EResponseCode.Success, HttpStatusCode = 204 };
        var typed = new SResponse<Reward>(untyped, null);
        Assert.True(untyped.IsSucceed);
        Assert.False(typed.IsSucceed);
    });

    [Fact]
    public void AGetSendsTheFilledFieldsEscapedOwnFieldsFirst() => TestEngine.Run(test =>
    {
        Synchronised(true);
        using var server = new LoopbackServer(200, Envelope(200, "0", ""));
        // The value holds the characters that separate parameters, so without escaping it would be
        // read as two: a=x and y=1 z.
        var protocol = new ScoreProtocol { Address = server.Url, a = "x&y=1 z" };
        var log = new List<string>();
        EngineLog.Sink += (_, text, _) => log.Add(text);

        Await(test, Service.RequestAsync(protocol));

        // The request index between the two parts is not fixed, so the line is matched by its
        // start and its end. Empty b and the null fields are left out of the query, and the
        // protocol's own fields come before those of its base.
        Assert.Contains(log, line => line.StartsWith("[WeekNetwork] Request -> Protocol:ScoreProtocol, Index:", StringComparison.Ordinal) &&
                                     line.EndsWith(", Function:Get\n" + server.Url + "?a=x%26y%3D1%20z&userId=u-1&bundleId=com.example.zorvik&edition=1.2.0", StringComparison.Ordinal));
        Assert.Contains(log, line => line.StartsWith("[WeekNetwork] Response -> Protocol:ScoreProtocol, Index:", StringComparison.Ordinal) &&
                                     line.Contains(", Function:Get, Result:Success\n{", StringComparison.Ordinal));

        Assert.True(server.Requests.TryDequeue(out string? request));
        // The line break follows the query directly and starts the recorded body.
        Assert.StartsWith("GET /api/?a=x%26y%3D1%20z&userId=u-1&bundleId=com.example.zorvik&edition=1.2.0\n", request);
    });

    [Fact]
    public void APostSendsAFormWithArraysAsJsonAndEmptyTextsKept() => TestEngine.Run(test =>
    {
        Synchronised(true);
        using var server = new LoopbackServer(200, Envelope(200, "0", ""));
        // Levels becomes the JSON text [3,5], which is then escaped to %5B3%2C5%5D.
        var protocol = new ScoreProtocol { Address = server.Url, Method = EHttpFunction.Post, levels = [3, 5] };

        Await(test, Service.RequestAsync(protocol));

        Assert.True(server.Requests.TryDequeue(out string? request));
        // The fields travel in the body and the address gets no query. Unlike in a GET, the empty
        // b is sent as "b=", while the null field is still left out.
        Assert.Equal("POST /api/\na=1&b=&levels=%5B3%2C5%5D&userId=u-1&bundleId=com.example.zorvik&edition=1.2.0", request);
    });

    [Fact]
    public void AnUnknownMethodSendsNothing() => TestEngine.Run(test =>
    {
        // The number 7 is cast to a method the service does not support; the try count of 0 shows
        // that it gives up before any connection.
        SResponse response = Await(test, Service.RequestAsync(new ScoreProtocol { Method = (EHttpFunction)7 }));
        Assert.Equal((EResponseCode.ProtocolFunctionNotSupport, 0), (response.ResponseCode, response.TryCount));
    });

    [Fact]
    public void CancellingARequestInFlightReportsTheCaller() => TestEngine.Run(test =>
    {
        using var server = new LoopbackServer(200, "{}") { HoldAnswers = true };
        using var cancel = new CancellationTokenSource();
        FrameTask<SResponse> request = Service.RequestAsync(new ScoreProtocol { Address = server.Url }, cancel.Token);
        // A recorded request is on the server and still unanswered, so the cancel is certain to
        // hit it in flight.
        test.PumpUntil(() => !server.Requests.IsEmpty, ReplyTimeout);

        cancel.Cancel();

        // Here the cancel is returned as a response code, so Await does not throw.
        Assert.Equal(EResponseCode.UserCanceled, Await(test, request).ResponseCode);
    });
}
