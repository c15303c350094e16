using Swingcord.SoundGen;
using Swingcord.SoundGen.Dsp;
using Swingcord.SoundGen.Music;
using Swingcord.SoundGen.Sounds;

// Writes every game sound, made from oscillators and noise only, into assets/Resources:
// effects in sound/ (44.1 kHz 16-bit mono), music loops in music/ (stereo).
// Usage: Swingcord.SoundGen [resources folder]   (default: assets/Resources of the repository above)

string root = args.Length > 0 ? args[0] : FindResources();
var jobs = new (string path, Func<float[][]> make, bool loop)[]
{
    ("sound/eat.wav", Effects.Eat, false),
    ("sound/fail.wav", Effects.Fail, false),
    ("sound/win.wav", Effects.Win, false),
    ("sound/click.wav", Effects.Click, false),
    ("sound/fart1.wav", Farts.Fart1, false),
    ("sound/fartfail.wav", Farts.FartFail, false),
    ("sound/superfart.wav", Farts.SuperFart, false),
    ("sound/riser.wav", Farts.Riser, false),
    ("music/bgm1.wav", Songs.Bgm1, true),
    ("music/bgm2.wav", Songs.Bgm2, true),
};

Console.WriteLine($"{"file",-20} {"seconds",8} {"ch",3} {"peak dBFS",10} {"LUFS",7} {"seam",8}");
foreach (var (path, make, loop) in jobs)
{
    float[][] audio = make();
    string file = Path.Combine(root, path);
    WavWriter.Write(file, audio, Synth.Rate);
    double seam = 0;
    foreach (float[] c in audio) seam = Math.Max(seam, Math.Abs(c[0] - c[^1]));
    double lufs = Loudness.Integrated(audio, Synth.Rate); // needs at least one 400 ms block
    Console.WriteLine($"{path,-20} {audio[0].Length / (double)Synth.Rate,8:F2} {audio.Length,3} {Loudness.PeakDb(audio),10:F2} {(double.IsFinite(lufs) ? lufs.ToString("F1") : "-"),7} {(loop ? seam.ToString("F4") : "-"),8}");
}

static string FindResources()
{
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Swingcord.slnx"))) return Path.Combine(d.FullName, "assets", "Resources");
    throw new DirectoryNotFoundException("Run inside the repository or pass the resources folder.");
}
