/*
 * Runs the chosen benchmarks one after another and prints a line for each, in the order of the
 * list whatever the order of the arguments.
 */
using Zorvik.Benchmarks;

// Measures, never asserts: each benchmark prints its median time and what it allocated per run.
Benchmark[] all = [new EngineFrameBenchmark(), new DrawListBenchmark(), new CanvasBenchmark(), new AnimationOutputBenchmark(), new FootprintBenchmark(), new DriveOutBenchmark(false), new DriveOutBenchmark(true), new AnalyticsSendBenchmark(), new RecycledListBenchmark(), new DrivingBenchmark(), new DrivingFramesBenchmark(), new FrameworkBenchmark(), new ConsoleLogBenchmark(), new LegacyConsoleLogBenchmark(), new NotificationPlanBenchmark(), new CacheVerificationBenchmark(1), new CacheVerificationBenchmark(4), new PassengerCrowdBenchmark()];
// Without arguments every name is wanted; a name that matches no benchmark is passed over without
// a message.
string[] wanted = args.Length == 0 ? [.. all.Select(benchmark => benchmark.Name)] : args;
// Comes before any Measure, since some benchmarks run frames through HeadlessHost.Current.
HeadlessHost.Start();
foreach (Benchmark benchmark in all.Where(benchmark => wanted.Contains(benchmark.Name)))
    Console.WriteLine(benchmark.Measure());
return 0;
