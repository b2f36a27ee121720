/*
 * Picks a benchmark by the first argument, ignoring case, and runs it with the remaining
 * arguments; the number it returns becomes the exit code of the process.
 */
using Bench;

// Benchmarks: `dotnet run -c Release --project bench -- <name>`; with no name, lists them.
var benches = new Dictionary<string, (string about, Func<string[], int> run)>(StringComparer.OrdinalIgnoreCase)
{
    ["core"] = ("per-frame hook cost, routine/delayed-call allocations, scene load scaling", CoreBench.Run),
    ["animation"] = ("200 animators with 2 layers playing: cost and bytes allocated per frame", AnimationBench.Run),
    ["tween"] = ("10,000 running tweens: cost and bytes allocated per frame", TweenBench.Run),
    ["render"] = ("500 lit boxes: engine frames per second against a bare Raylib-cs loop", RenderBench.Run),
    ["ar"] = ("raycast cost and bytes per ray against 20 detected planes, plane finder cost per frame", ArBench.Run),
    ["audio"] = ("mixing 32 sources: cost per second of audio, allocations per block, spectrum reads", AudioBench.Run),
    ["physics"] = ("200 resting crates and 1,000 ray casts per fixed step: cost and bytes allocated per step", PhysicsBench.Run),
    ["ui"] = ("canvas of 200 elements with 50 labels: layout and drawing cost per frame (--shot file.png: UI test scene)", UiBench.Run),
};

// The length test comes first, so args[0] is not read from an empty array.
if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.WriteLine("usage: dotnet run -c Release --project bench -- <name> [options]");
    foreach (var (name, (about, _)) in benches) Console.WriteLine($"  {name,-10} {about}");
    // Asking for the list counts as success and returns 0; an unknown name returns 2, which sets
    // it apart from the 1 that benchmarks here return on failure.
    return args.Length == 0 ? 0 : 2;
}
return bench.run(args[1..]);
