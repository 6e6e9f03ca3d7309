using Armworks.Bench;
using BenchmarkDotNet.Running;

// `frames` times whole engine frames by hand, `game-frames` whole frames of the real game,
// `sound-frames` the sound preload and frames with sounds playing;
// anything else goes to BenchmarkDotNet, where every public benchmark class of this assembly
// can be picked with --filter.
if (args.Length > 0 && args[0] == "frames") FrameTimer.Run();
else if (args.Length > 0 && args[0] == "game-frames") GameFrameTimer.Run();
else if (args.Length > 0 && args[0] == "sound-frames") SoundFrameTimer.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
