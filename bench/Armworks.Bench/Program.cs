using Armworks.Bench;
using BenchmarkDotNet.Running;

// `frames` times whole frames by hand; anything else goes to BenchmarkDotNet, where every
// public benchmark class of this assembly can be picked with --filter.
if (args.Length > 0 && args[0] == "frames") FrameTimer.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
