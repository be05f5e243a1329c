/*
 * Builds the background songs as plain data and holds no synthesis or playback code. When the
 * class is initialised, one builder per song runs and returns a Song with its tempo, scale, chord
 * progression, drum patterns and note lines written out as text. The builders take no input and
 * share no state, so each can be edited without touching the others. The first argument of each
 * song matches a Music entry in MixingTable, which is looked up by exact, case-sensitive name; a
 * song renamed only here would make that lookup throw.
 */
namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// The seven tunes: a calm one for the home menu, five run tunes of different moods and tempos,
/// and a fairground tune for the prize wheel. Each is eight bars and loops.
/// </summary>
internal static class MusicRecipes
{
    /// <summary>
    /// Built once, with the same array returned on each read, so a replaced element is seen by all
    /// callers. Pattern lengths must fit the loop. With 16 steps to a bar, eight bars are 128
    /// steps: each lead has 64 tokens at Steps: 2, which fills them exactly, while a bass of 8
    /// tokens at Steps: 2 covers one bar. Progressions hold 4 or 8 chords, both dividing eight bars
    /// evenly. The accompanying lines set FollowChord but the leads do not, so after changing a
    /// progression, check the lead's degrees against the new chords by hand.
    /// </summary>
    public static Song[] All { get; } =
    [
        Menu(),
        DrivingRun(),
        PunkRun(),
        SpookyRun(),
        FunkRun(),
        ChipRun(),
        PrizeWheel(),
    ];

    /// <summary>Relaxed, major, a bell tune over soft plucks: the street before the night's work.</summary>
    private static Song Menu() => new(
        "BG_menu",
        Bpm: 104,
        Bars: 8,
        Root: 41,
        Scale.Major,
        Progression: [0, 4, 5, 3, 0, 4, 3, 4],
        Swing: 0.12,
        Drums:
        [
            new(Drum.Kick, "x.......x.....x.", 0.45f),
            new(Drum.Snare, "....o.......o...", 0.35f),
            new(Drum.Shaker, "..x...x...x...x.", 0.3f),
            new(Drum.Hat, "o.o.o.o.o.o.o.o.", 0.22f),
        ],
        Lines:
        [
            new(Instrument.PluckBass, "0 . . 0 4 . 2 .", 0.5f, Steps: 2, Octave: 0, FollowChord: true),
            new(Instrument.Pad, "0", 0.28f, Steps: 16, Octave: 1, FollowChord: true, Chord: true),
            new(Instrument.Pluck, "0 2 4 2 7 4 2 4 0 2 4 2 7 4 9 7", 0.14f, Steps: 1, Octave: 2, FollowChord: true, Echo: 0.3f),
            new(
                Instrument.Bell,
                "4 . 5 4 2 . 0 . | 1 . 2 1 -1 . . - | 0 . 2 4 7 . 5 4 | 5 . . . 3 . . - |" +
                "4 . 5 4 2 . 0 . | 1 . 2 4 6 . 4 . | 5 . 4 2 3 . 1 . | 1 . 2 . 1 . . - ",
                0.42f,
                Steps: 2,
                Octave: 2,
                Echo: 0.3f),
        ]);

    /// <summary>Four on the floor in A minor at 140: the plain running tune.</summary>
    private static Song DrivingRun() => new(
        "BG_play1",
        Bpm: 140,
        Bars: 8,
        Root: 45,
        Scale.Minor,
        Progression: [0, 5, 2, 6],
        Swing: 0,
        Drums:
        [
            new(Drum.Kick, "x...x...x...x...", 0.7f),
            new(Drum.Snare, "....x.......x...", 0.6f),
            new(Drum.Hat, "xoxoxoxoxoxoxoxo", 0.25f),
            new(Drum.OpenHat, "..............o.", 0.3f),
        ],
        Lines:
        [
            new(Instrument.PluckBass, "0 0 7 0 0 0 7 4", 0.5f, Steps: 2, Octave: 0, FollowChord: true),
            new(Instrument.Pad, "0", 0.2f, Steps: 16, Octave: 1, FollowChord: true, Chord: true),
            new(Instrument.Pulse12, "0 2 4 7", 0.08f, Steps: 1, Octave: 2, FollowChord: true),
            new(
                Instrument.SawLead,
                "0 . 2 . 4 . 7 . | 5 . 4 . 2 . 0 . | 4 . 2 . 4 . 6 . | 7 . . . 6 . 4 . |" +
                "0 . 2 . 4 . 7 . | 9 . 7 . 5 . 7 . | 6 . 4 . 2 . 4 . | 6 . . . 1 . 3 . ",
                0.5f,
                Steps: 2,
                Octave: 2,
                Echo: 0.25f),
        ]);

    /// <summary>Fast and loud in E minor at 168: square-wave punk for a street full of zombies.</summary>
    private static Song PunkRun() => new(
        "BG_play2",
        Bpm: 168,
        Bars: 8,
        Root: 40,
        Scale.Minor,
        Progression: [0, 3, 5, 6],
        Swing: 0,
        Drums:
        [
            new(Drum.Kick, "x.......x.x.....", 0.85f),
            new(Drum.Snare, "....x.......x...", 0.7f),
            new(Drum.Hat, "x.x.x.x.x.x.x.x.", 0.3f),
            new(Drum.Clap, "....x.......x...", 0.25f),
        ],
        Lines:
        [
            new(Instrument.PulseBass, "0 0 0 0 0 0 7 0", 0.28f, Steps: 2, Octave: 0, FollowChord: true),
            new(Instrument.Organ, "0 0 0 0", 0.16f, Steps: 4, Octave: 1, FollowChord: true, Chord: true),
            new(
                Instrument.Pulse,
                "7 . 7 6 4 . 2 . | 3 . 4 5 7 . . . | 5 . 4 2 4 . 0 . | 1 . 3 . 6 . 5 4 |" +
                "7 . 7 6 4 . 2 . | 3 . 4 5 7 . 9 . | 9 . 7 5 4 . 2 4 | 3 . 1 . -1 . . . ",
                0.3f,
                Steps: 2,
                Octave: 2,
                Echo: 0.15f),
        ]);

    /// <summary>Half-time in D harmonic minor at 120: a theremin over a ticking arpeggio.</summary>
    private static Song SpookyRun() => new(
        "BG_play3",
        Bpm: 120,
        Bars: 8,
        Root: 38,
        Scale.HarmonicMinor,
        Progression: [0, 3, 4, 0, 5, 3, 4, 4],
        Swing: 0,
        Drums:
        [
            new(Drum.Kick, "x.........x.....", 0.8f),
            new(Drum.Snare, "........x.......", 0.6f),
            new(Drum.Hat, "x.o.x.o.x.o.x.o.", 0.22f),
            new(Drum.Tom, "................|.............xo", 0.45f),
        ],
        Lines:
        [
            new(Instrument.SubBass, "0 . . 0 . . 4 .", 0.38f, Steps: 2, Octave: 0, FollowChord: true),
            new(Instrument.Pluck, "0 2 4 7 4 2 0 2 4 7 9 7 4 2 4 2", 0.16f, Steps: 1, Octave: 2, FollowChord: true, Echo: 0.35f),
            new(Instrument.Pad, "0", 0.18f, Steps: 16, Octave: 1, FollowChord: true, Chord: true),
            new(
                Instrument.Theremin,
                "0 . . 2 4 . 3 . | 3 . . 4 5 . 3 . | 4 . 6 . 5 . 4 . | 0 . . . - . . . |" +
                "5 . . 4 5 . 7 . | 3 . . 2 3 . 5 . | 6 . . 5 4 . 6 . | 4 . . . - . . . ",
                0.38f,
                Steps: 2,
                Octave: 2,
                Echo: 0.3f),
        ]);

    /// <summary>Syncopated G dorian at 112: slap bass, organ stabs and a saw lead.</summary>
    private static Song FunkRun() => new(
        "BG_play4",
        Bpm: 112,
        Bars: 8,
        Root: 43,
        Scale.Dorian,
        Progression: [0, 3, 0, 3, 0, 3, 4, 6],
        Swing: 0.18,
        Drums:
        [
            new(Drum.Kick, "x..x...x..x.....", 0.65f),
            new(Drum.Snare, "....x..o.o..x..o", 0.6f),
            new(Drum.Hat, "xoxoxoxoxoxoxoxo", 0.24f),
        ],
        Lines:
        [
            new(Instrument.PluckBass, "0 . . 7 0 - 0 . - 0 4 . 6 . 7 .", 0.55f, Steps: 1, Octave: 0, FollowChord: true),
            new(Instrument.Organ, "- - 0 - - - 0 - - - - - 0 - - -", 0.2f, Steps: 1, Octave: 1, FollowChord: true, Chord: true),
            new(
                Instrument.SawLead,
                "4 . 6 7 - 6 4 . | 5 . 4 2 - 0 . . | 4 . 6 7 - 9 7 . | 9 . 7 5 - 4 . . |" +
                "4 . 6 7 - 6 4 . | 5 . 4 2 - 0 . . | 1 . 2 4 - 5 . 4 | 3 . . . 5 . . . ",
                0.48f,
                Steps: 2,
                Octave: 2,
                Echo: 0.2f),
        ]);

    /// <summary>Bright C major at 150 in the style of an old console: pulse lead, fast arpeggios.</summary>
    private static Song ChipRun() => new(
        "BG_play5",
        Bpm: 150,
        Bars: 8,
        Root: 36,
        Scale.Major,
        Progression: [0, 5, 3, 4],
        Swing: 0,
        Drums:
        [
            new(Drum.ChipKick, "x.......x.x.....", 0.8f),
            new(Drum.ChipSnare, "....x.......x...", 0.5f),
            new(Drum.ChipHat, "x.x.x.x.x.x.x.x.", 0.22f),
        ],
        Lines:
        [
            new(Instrument.TriangleBass, "0 7 0 7 0 7 0 7", 0.4f, Steps: 2, Octave: 1, FollowChord: true),
            new(Instrument.Pulse12, "0 2 4 7", 0.12f, Steps: 1, Octave: 3, FollowChord: true),
            new(
                Instrument.Pulse25,
                "4 . 4 . 5 4 2 . | 5 . 5 . 7 5 4 . | 3 . 5 . 7 . 8 7 | 8 . 7 . 6 . 4 . |" +
                "4 . 4 . 5 4 2 . | 5 . 7 . 9 . 7 . | 8 . 7 5 3 . 5 . | 4 . . . 6 . 7 . ",
                0.32f,
                Steps: 2,
                Octave: 3,
                Echo: 0.2f),
        ]);

    /// <summary>A swung oom-pah in B-flat at 126, an organ playing the calliope: the wheel of fortune.</summary>
    private static Song PrizeWheel() => new(
        "BG_Spin",
        Bpm: 126,
        Bars: 8,
        Root: 46,
        Scale.Major,
        Progression: [0, 3, 0, 4, 0, 3, 4, 0],
        Swing: 0.33,
        Drums:
        [
            new(Drum.Kick, "x.......x.......", 0.6f),
            new(Drum.Snare, "....x.......x...", 0.45f),
            new(Drum.Hat, "x.x.x.x.x.x.x.x.", 0.25f),
        ],
        Lines:
        [
            new(Instrument.PulseBass, "0 - 4 -", 0.3f, Steps: 4, Octave: 0, FollowChord: true),
            new(Instrument.Organ, "- 0 - 0", 0.2f, Steps: 4, Octave: 1, FollowChord: true, Chord: true),
            new(
                Instrument.Organ,
                "0 1 2 4 7 . 4 . | 3 . 5 . 7 . 5 . | 4 . 2 . 0 . 2 4 | 4 . 3 . 1 . -1 . |" +
                "0 1 2 4 7 . 9 . | 10 . 9 . 7 . 5 . | 4 . 3 . 1 . 3 . | 0 . . . 7 . . . ",
                0.4f,
                Steps: 2,
                Octave: 2,
                Echo: 0.15f),
        ]);
}
