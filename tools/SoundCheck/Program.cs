using System.Diagnostics;
using Armworks.Content.Sounds;
using Armworks.Engine.Audio;

// Makes every clip of the game, writes each as a WAV file into the folder given (default
// ./sounds) for listening and for sox, and prints how long each took to make.
var folder = args.Length > 0 ? args[0] : "sounds";
Directory.CreateDirectory(folder);
var total = Stopwatch.StartNew();
foreach (var path in SoundClips.Paths.Order(StringComparer.Ordinal))
{
    var watch = Stopwatch.StartNew();
    var clip = SoundClips.Make(path)!;
    var made = watch.Elapsed.TotalMilliseconds;
    var file = Path.Combine(folder, path.Replace('/', '_') + ".wav");
    File.WriteAllBytes(file, WavEncoder.Encode(clip));
    Console.WriteLine($"{path,-36} {clip.Length,6:0.000} s  {clip.SampleRate} Hz  made in {made,6:0.00} ms  -> {file}");
}
Console.WriteLine($"all clips: {total.Elapsed.TotalMilliseconds:0.0} ms (with writing the files)");
