/*
 * Sends 10,000 random host calls into the running module with a varying number of frames between
 * them. Argument builds a string in one of ten shapes, from plausible requests to broken Unicode,
 * and Call delivers it under a name drawn from Methods. While the calls run, the receiver must
 * stay reachable; afterwards the hook failure count must be unchanged and the log free of errors.
 * A few ordinary requests then show that scene loading, host messages and audio still work.
 */
using System.Diagnostics;
using System.Text;
using Engine;
using Tamsot.OrvaneTools.SceneLoading;
using Wanderlit;
using Xunit.Abstractions;

namespace App.Tests.Fuzz;

/// <summary>Random host calls, of every kind and with every kind of argument, between frames: the module must keep running.</summary>
public class InboundFuzzTests(ITestOutputHelper output) : ModuleFixture
{
    /// <summary>
    /// Names the host can reach are mixed with ones it cannot, such as a wrong letter case, a
    /// trailing space and an empty name, so refusals are exercised too.
    /// </summary>
    static readonly string[] Methods =
    [
        "SetModel", "ShowCharacter", "UseAudio", "ResetScene", "ManualReset", "TakeScreenshotIOS", "TakeScreenshotAndroid",
        "CallSwiftMethod", "SendStr", "CallAndroidMethod", "OnFrame", "", "setmodel", "SetModel ", "Destroy", "ToString",
    ];

    static readonly string[] Ids =
    [
        "lion-statue", "bronze-jug", "roman-pottery", "insects", "night-dancers", "no-such-thing", "LION-STATUE", "lion",
        "strawbear_03", "fairy",
    ];

    static readonly string[] Words = ["on", "OFF", "On", "true", "false", "TRUE", "default", "1.5", "-3", "NaN", "1e40", "0", "x", " ", "\0", "🦁", "ü"];

    /// <summary>
    /// Serves both as the gallery root and as the folder in screenshot arguments, so those files
    /// end up where Dispose deletes them.
    /// </summary>
    readonly string shots = Directory.CreateTempSubdirectory("fuzz-shots").FullName;

    public override void Dispose()
    {
        Directory.Delete(shots, true);
        base.Dispose();
    }

    string Argument(Random r)
    {
        switch (r.Next(10))
        {
            case 0: return "";
            case 1: return Ids[r.Next(Ids.Length)];
            case 2: return string.Join(",", Enumerable.Range(0, r.Next(1, 7)).Select(_ => r.Next(3) == 0 ? Ids[r.Next(Ids.Length)] : Words[r.Next(Words.Length)]));
            // Leading commas make the first fields empty and push the identifier out of first
            // place.
            case 3: return new string(',', r.Next(1, 6)) + Ids[r.Next(Ids.Length)];
            case 4: return RandomUnicode(r, r.Next(1, 40));
            case 5: return Words[r.Next(Words.Length)];
            // Slashes and NULs are replaced so that the random part stays a single file name
            // inside the folder. A comma can still turn up and split the argument into more than
            // two parts.
            case 6: return shots + "," + RandomUnicode(r, 6).Replace('/', '_').Replace('\0', '_');
            // The string of 1,048,576 characters comes up in about 1 of 500 calls, or some 20
            // times in a run.
            case 7: return r.Next(50) == 0 ? new string('a', 1 << 20) : RandomUnicode(r, r.Next(200, 2000));
            case 8: return $"{Ids[r.Next(Ids.Length)]},default,true,{r.NextDouble() * 5:0.###},{r.Next(-2, 4)}";
            default: return $"{Ids[r.Next(Ids.Length)]},{Words[r.Next(Words.Length)]},{Words[r.Next(Words.Length)]}";
        }
    }

    /// <summary>
    /// The length counts pieces, not chars: a piece from ConvertFromUtf32 adds a surrogate pair, so
    /// the result can be up to twice as long.
    /// </summary>
    static string RandomUnicode(Random r, int length)
    {
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            int kind = r.Next(6);
            if (kind == 0) sb.Append((char)r.Next(0, 0x20));
            else if (kind == 1) sb.Append((char)r.Next(0xD800, 0xE000)); // lone surrogates too
            else if (kind == 2) sb.Append(char.ConvertFromUtf32(r.Next(0x1F300, 0x1F6FF)));
            else sb.Append((char)r.Next(0x20, 0x3000));
        }
        return sb.ToString();
    }

    [Fact]
    public void Ten_thousand_random_calls_leave_the_module_running()
    {
        GallerySave.Root = shots;
        // The fixed seed makes the sequence of calls and frames the same in each run, so a failure
        // can be repeated.
        var r = new Random(1234);
        int failuresBefore = EngineLoop.HookFailures;
        var watch = Stopwatch.StartNew();
        const int calls = 10_000;
        for (int i = 0; i < calls; i++)
        {
            string method = Methods[r.Next(Methods.Length)];
            string argument = Argument(r);
            var result = Call(method, argument);
            // Refused is an acceptable answer, since many of the names are not open to the host;
            // losing the receiver is not.
            Assert.NotEqual(HostCallResult.NoReceiver, result);
            // Two calls in three are followed by no frame, so requests also pile up within one
            // frame or during a load.
            if (r.Next(3) == 0) Step(r.Next(1, 4));
        }
        watch.Stop();
        output.WriteLine($"{calls} inbound calls with frames between in {watch.Elapsed.TotalSeconds:0.00} s: {calls / watch.Elapsed.TotalSeconds:0} calls per second");

        Assert.Equal(failuresBefore, EngineLoop.HookFailures);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        // A load may still be under way after the last call; Settle throws if it has not ended
        // within 120 frames.
        Settle(120);
        Assert.False(LoadingControl.instance!.isLoading);

        // The module still does its job afterwards.
        Host.Received.Clear();
        Assert.Equal(HostCallResult.Delivered, Call("SetModel", "bronze-jug"));
        Settle();
        Assert.Equal("3DViewer", Scenes.Active.Name);
        Assert.Equal(HostCallResult.Delivered, Call("SetModel", "lion-statue"));
        Settle();
        Assert.Equal("MainScene", Scenes.Active.Name);
        // The first four messages belong to the viewer request. The last three belong to the AR
        // request, which says HideActionButtons once on arrival and once more when it is replayed
        // after the load.
        Assert.Equal(["HideActionButtons", "Found Plane", "Plane Touched", "Character Loaded", "HideActionButtons", "Lost Plane", "HideActionButtons"], Host.Received);
        Call("UseAudio", "on");
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Single(Find.All<ContentLoad>());
        Assert.Single(Find.All<LoadingControl>());
    }
}
