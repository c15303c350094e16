/*
 * Composes two looping tunes as note lists and drum hits and renders them to stereo. For each, a
 * Builder fixes the beat grid, hands out Tracks with buffers of equal length, and turns beats into
 * sample positions and seconds. The instruments add into those buffers, and LoopMixer.Mix runs
 * last, because it reads the finished buffers and folds what rings past the loop's end back onto
 * the start. Random seeds are constants, so each run renders the same noise.
 */
using Swingcord.SoundGen.Dsp;
using static Swingcord.SoundGen.Sounds.Synth;

namespace Swingcord.SoundGen.Music;

/// <summary>The two background loops: eight bars each, a cheerful progression, lead, chords, bass and light drums.</summary>
internal static class Songs
{
    /// <summary>
    /// Room after the last beat where releases, reverb and echo can ring before the mixer folds
    /// them back; a tail longer than this is cut.
    /// </summary>
    private const double TailSeconds = 4.0;

    private sealed class Builder(double bpm, int bars)
    {
        /// <summary>
        /// Rounded to whole samples so that the loop is an exact number of beats; 120 BPM at 44100
        /// Hz gives 22050, and 32 beats make 705600 samples.
        /// </summary>
        public readonly int SamplesPerBeat = (int)Math.Round(60.0 * Rate / bpm);
        public readonly double BeatSeconds = 60.0 / bpm;
        public readonly int Beats = bars * 4;
        public readonly List<Track> Tracks = new();

        public int LoopSamples => Beats * SamplesPerBeat;

        /// <summary>
        /// Sizes the buffer as the loop plus the tail. The mixer takes its length from the first
        /// track and indexes the others with it, so tracks of one song must match in length.
        /// </summary>
        public Track Track(string name, float gain, float pan, float reverb, float delay)
        {
            var t = new Track(name, LoopSamples + (int)(TailSeconds * Rate), gain, pan, reverb, delay);
            Tracks.Add(t);
            return t;
        }

        public int At(double beat) => (int)Math.Round(beat * SamplesPerBeat);

        /// <summary>
        /// Starts use the rounded grid, held time uses seconds: a one-beat note on beat 1.5 at 120
        /// BPM and 44100 Hz starts at sample 33075 and is held 0.5 s.
        /// </summary>
        public void Notes(Track t, Instrument play, IEnumerable<Note> notes)
        {
            foreach (Note n in notes) play(t.Buffer, At(n.Beat), n.Length * BeatSeconds, Hz(n.Midi), n.Velocity);
        }
    }

    /// <summary>120 BPM in C: C – G – Am – F twice; a chip lead, plucked arpeggios, bouncy bass, kick-clap-hat.</summary>
    public static float[][] Bgm1()
    {
        var b = new Builder(120, 8);
        // MIDI notes of one chord per bar, reused after four bars through bar % 4. The roots below
        // follow the same order, so a change of chord needs both.
        int[][] chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]];
        int[] roots = [36, 43, 45, 41];
        Note[] melody =
        [
            new(0, 1, 76), new(1, 0.5, 79), new(1.5, 0.5, 76), new(2, 1, 72), new(3, 1, 74),
            new(4, 1, 74), new(5, 0.5, 79), new(5.5, 0.5, 74), new(6, 1.5, 71), new(7.5, 0.5, 74),
            new(8, 1, 72), new(9, 0.5, 76), new(9.5, 0.5, 81), new(10, 1, 79), new(11, 1, 76),
            new(12, 1.5, 77), new(13.5, 0.5, 76), new(14, 1, 74), new(15, 1, 72),
            new(16, 0.5, 79), new(16.5, 0.5, 81), new(17, 0.5, 79), new(17.5, 0.5, 76), new(18, 1, 84), new(19, 1, 79),
            new(20, 1, 83), new(21, 0.5, 81), new(21.5, 0.5, 79), new(22, 1, 74), new(23, 1, 79),
            new(24, 0.5, 81), new(24.5, 0.5, 79), new(25, 0.5, 76), new(25.5, 0.5, 72), new(26, 1, 76), new(27, 1, 81),
            new(28, 1, 79), new(29, 1, 77), new(30, 1.5, 76), new(31.5, 0.5, 74),
        ];
        b.Notes(b.Track("lead", 0.55f, 0.0f, 0.22f, 0.25f), Instruments.ChipLead, melody.Select(n => n with { Length = n.Length * 0.9, Velocity = 0.8f }));

        var arp = new List<Note>();
        var bass = new List<Note>();
        for (int bar = 0; bar < 8; bar++)
        {
            int[] c = chords[bar % 4];
            int[] order = [0, 1, 2, 1];
            // Low, middle, high, middle, twice per bar and an octave up: bar 0 plays 72, 76, 79,
            // 76. On-beat eighths are louder.
            for (int k = 0; k < 8; k++) arp.Add(new Note(bar * 4 + k * 0.5, 0.5, c[order[k % 4]] + 12, k % 2 == 0 ? 0.45f : 0.35f));
            int r = roots[bar % 4];
            bass.AddRange([new(bar * 4, 0.45, r, 0.9f), new(bar * 4 + 1, 0.45, r, 0.75f), new(bar * 4 + 1.5, 0.45, r + 12, 0.7f),
                           new(bar * 4 + 2.5, 0.45, r, 0.8f), new(bar * 4 + 3, 0.45, r + 7, 0.75f)]);
        }
        b.Notes(b.Track("arp", 0.32f, 0.35f, 0.2f, 0.3f), Instruments.ArpPluck, arp);
        b.Notes(b.Track("bass", 0.8f, 0f, 0.03f, 0f), Instruments.Bass, bass);

        // Clap and hat draw from one generator in call order, so adding, moving or lengthening a
        // hit changes the noise of those rendered after it.
        var rng = new Rng(101);
        Track kick = b.Track("kick", 0.85f, 0f, 0.02f, 0f), clap = b.Track("clap", 0.4f, -0.05f, 0.18f, 0f), hat = b.Track("hat", 0.22f, -0.3f, 0.05f, 0f);
        for (int bar = 0; bar < 8; bar++)
        {
            double o = bar * 4;
            Instruments.Kick(kick.Buffer, b.At(o), 1f);
            Instruments.Kick(kick.Buffer, b.At(o + 2), 0.95f);
            if (bar % 4 == 3) Instruments.Kick(kick.Buffer, b.At(o + 2.5), 0.7f);
            Instruments.Clap(clap.Buffer, b.At(o + 1), 0.9f, rng);
            Instruments.Clap(clap.Buffer, b.At(o + 3), 0.9f, rng);
            if (bar == 7) Instruments.Clap(clap.Buffer, b.At(o + 3.75), 0.5f, rng);
            // Off-beat hats are accented, and the last eighth of every second bar is open. The one
            // at beat 31.5 rings 0.05 s past the loop's end and is folded onto the start.
            for (int k = 0; k < 8; k++) Instruments.Hat(hat.Buffer, b.At(o + k * 0.5), k % 2 == 1 ? 0.9f : 0.55f, rng, open: bar % 2 == 1 && k == 7);
        }
        return LoopMixer.Mix(b.Tracks, b.LoopSamples, b.BeatSeconds, -14.0, -1.0);
    }

    /// <summary>105 BPM in G: G – Em – C – D twice; a mallet lead over a warm pad, walking bass, kick, rim and shaker.</summary>
    public static float[][] Bgm2()
    {
        var b = new Builder(105, 8);
        int[][] chords = [[55, 59, 62], [55, 59, 64], [55, 60, 64], [54, 57, 62]];
        int[] roots = [43, 40, 36, 38];
        Note[] melody =
        [
            new(0, 0.5, 71), new(0.5, 0.5, 74), new(1, 1, 79), new(2, 0.5, 78), new(2.5, 0.5, 76), new(3, 1, 74),
            new(4, 0.5, 76), new(4.5, 0.5, 79), new(5, 1, 83), new(6, 1, 81), new(7, 1, 79),
            new(8, 0.5, 76), new(8.5, 0.5, 79), new(9, 0.5, 84), new(9.5, 0.5, 83), new(10, 1, 81), new(11, 1, 79),
            new(12, 1.5, 78), new(13.5, 0.5, 79), new(14, 1, 81), new(15, 1, 74),
            new(16, 0.5, 79), new(16.5, 0.5, 83), new(17, 0.5, 86), new(17.5, 0.5, 83), new(18, 1, 79), new(19, 0.5, 81), new(19.5, 0.5, 83),
            new(20, 1, 88), new(21, 0.5, 86), new(21.5, 0.5, 83), new(22, 1, 79), new(23, 1, 76),
            new(24, 0.5, 84), new(24.5, 0.5, 83), new(25, 0.5, 81), new(25.5, 0.5, 79), new(26, 1, 76), new(27, 1, 79),
            new(28, 1, 81), new(29, 0.5, 78), new(29.5, 0.5, 76), new(30, 1.5, 74), new(31.5, 0.5, 69),
        ];
        b.Notes(b.Track("mallet", 0.6f, 0.1f, 0.25f, 0.22f), Instruments.Mallet, melody.Select(n => n with { Velocity = 0.85f }));
        // The lead doubled an octave down, quietly, for body.
        b.Notes(b.Track("mallet-low", 0.22f, -0.25f, 0.2f, 0f), Instruments.Mallet, melody.Select(n => n with { Midi = n.Midi - 12, Velocity = 0.6f }));

        var pad = new List<Note>();
        var bass = new List<Note>();
        for (int bar = 0; bar < 8; bar++)
        {
            // The chord is held 2.17 s of a 2.29 s bar, and the pad's 0.5 s release carries it
            // about 0.39 s into the next one.
            foreach (int m in chords[bar % 4]) pad.Add(new Note(bar * 4, 3.8, m, 0.3f));
            int r = roots[bar % 4];
            bass.AddRange([new(bar * 4, 0.9, r, 0.9f), new(bar * 4 + 1.5, 0.45, r + 7, 0.7f), new(bar * 4 + 2, 0.9, r + 12, 0.75f), new(bar * 4 + 3, 0.9, r + 7, 0.75f)]);
        }
        b.Notes(b.Track("pad", 0.45f, -0.1f, 0.35f, 0f), Instruments.Pad, pad);
        b.Notes(b.Track("bass", 0.75f, 0f, 0.03f, 0f), Instruments.Bass, bass);

        var rng = new Rng(202);
        Track kick = b.Track("kick", 0.8f, 0f, 0.02f, 0f), rim = b.Track("rim", 0.3f, 0.15f, 0.2f, 0.1f), shaker = b.Track("shaker", 0.2f, 0.4f, 0.08f, 0f);
        for (int bar = 0; bar < 8; bar++)
        {
            double o = bar * 4;
            Instruments.Kick(kick.Buffer, b.At(o), 1f);
            Instruments.Kick(kick.Buffer, b.At(o + 1.5), 0.7f);
            Instruments.Kick(kick.Buffer, b.At(o + 2), 0.9f);
            Instruments.Clap(rim.Buffer, b.At(o + 1), 0.8f, rng);
            Instruments.Clap(rim.Buffer, b.At(o + 3), 0.8f, rng);
            // Sixteenths, accented on the off-beat eighth; steps are 0.143 s apart and a shake
            // lasts 0.09 s, so they do not overlap.
            for (int k = 0; k < 16; k++) Instruments.Shaker(shaker.Buffer, b.At(o + k * 0.25), k % 4 == 2 ? 1f : 0.55f, rng);
        }
        return LoopMixer.Mix(b.Tracks, b.LoopSamples, b.BeatSeconds, -14.0, -1.0);
    }
}
