/*
 * Writes the clips to the first argument's folder, or assets/audio without one.
 */
using ClipGen;

var outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "audio");
foreach (var (file, samples) in ClipSet.WriteAll(outDir))
    Console.WriteLine($"{file}: {samples.Length / (double)Audio.SampleRate:0.000} s");
