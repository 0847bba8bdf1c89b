namespace LuckyCard.AssetGen.Audio;

/// <summary>
/// The notes of the music: twelve bars of a bright C major tune over I–V–vi–IV, ending on the
/// dominant so that the loop falls back to its start. One melody token per eighth note:
/// a note name starts a note, "-" holds it, "." rests.
/// </summary>
internal static class BgmScore
{
    public const int EighthsPerBar = 8;

    public static readonly (string Name, int BassRoot, int[] Voicing)[] Chords =
    [
        ("C", 48, [60, 64, 67]), ("G", 43, [59, 62, 67]), ("Am", 45, [60, 64, 69]), ("F", 41, [60, 65, 69]),
    ];

    /// <summary>The chord of each bar, by name.</summary>
    public static readonly string[] Bars = ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G"];

    public static readonly string[] Melody =
    [
        "E5 . G5 . C6 - B5 G5",
        "D6 - B5 . G5 - D5 .",
        "C6 - A5 . E5 - A5 B5",
        "C6 - A5 F5 A5 - G5 .",
        "E5 G5 C6 - E6 - D6 C6",
        "B5 - D6 - G5 - B5 .",
        "A5 - C6 - F6 - E6 D6",
        "D6 - B5 - G5 . . .",
        "A5 . C6 . E6 - D6 C6",
        "C6 - A5 - F5 - A5 C6",
        "G5 - E5 - C5 - E5 G5",
        "B5 - D6 - G6 - - .",
    ];

    /// <summary>Bass steps in a bar: (eighth, length in eighths, semitones above the root).</summary>
    public static readonly (int Step, int Length, int Interval)[] BassPattern =
        [(0, 2, 0), (3, 1, 0), (4, 2, 7), (6, 1, 12), (7, 1, 7)];

    /// <summary>The melody as (start eighth from the top, length in eighths, MIDI note).</summary>
    public static IEnumerable<(int Start, int Length, int Note)> MelodyNotes()
    {
        var tokens = Melody.SelectMany(bar => bar.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        for (var i = 0; i < tokens.Length; i++)
        {
            if (tokens[i] is "-" or ".")
                continue;
            var length = 1;
            while (i + length < tokens.Length && tokens[i + length] == "-")
                length++;
            yield return (i, length, ParseNote(tokens[i]));
        }
    }

    public static int ParseNote(string name)
    {
        int[] pitchClasses = [9, 11, 0, 2, 4, 5, 7];
        var pitch = pitchClasses[name[0] - 'A'];
        var rest = name[1..];
        if (rest.StartsWith('#'))
        {
            pitch++;
            rest = rest[1..];
        }
        return 12 * (int.Parse(rest, System.Globalization.CultureInfo.InvariantCulture) + 1) + pitch;
    }
}
