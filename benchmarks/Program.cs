/*
 * Hands the arguments after a leading "probe" to ProbeAttribute and exits with its result;
 * otherwise BenchmarkDotNet picks benchmarks by the arguments.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Vantrel.Benchmarks;

if (args is ["probe", .. var names])
    return ProbeAttribute.Run(names);

// The benchmarks run inside this process, and AsDefault lets command-line job options build on
// these settings.
var config = DefaultConfig.Instance
    .AddJob(Job.Default.WithWarmupCount(6).WithIterationCount(12).WithToolchain(InProcessEmitToolchain.Instance).AsDefault())
    .AddDiagnoser(MemoryDiagnoser.Default)
    .WithArtifactsPath(Path.Combine(Repository.Root, "artifacts", "benchmarks"));
BenchmarkSwitcher.FromAssembly(typeof(ProbeAttribute).Assembly).Run(args, config);
return 0;
