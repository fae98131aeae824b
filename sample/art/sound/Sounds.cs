/*
 * Composes the music and five short effects from plucked notes and bursts of noise, and writes
 * each as a wave file. Every sound is a Track whose calls add into the same samples, so they mix
 * instead of following one another.
 */
namespace SampleArt;

/// <summary>The music and the sound effects.</summary>
internal static class Sounds
{
    public static void Write(ArtFolder art)
    {
        art.Write("sounds/music.wav", Music().ToWave());
        // The notes of an effect must end within its track, since Track.Add wraps the rest round
        // to the start. In "open" the second note ends at 0.07 + 0.4 = 0.47 of 0.5 seconds.
        art.Write("sounds/click.wav", new Track(0.15f).Pluck(0, 19, 0.3f, 0.12f).ToWave());
        art.Write("sounds/open.wav", new Track(0.5f).Pluck(0, 7, 0.2f, 0.3f).Pluck(0.07f, 14, 0.2f, 0.4f).ToWave());
        art.Write("sounds/step.wav", new Track(0.12f).Rush(0, 0.12f, 0.7f, 0.12f, 0.01f).ToWave());
        art.Write("sounds/swing.wav", new Track(0.3f).Rush(0, 0.3f, 0.7f, 0.3f, 0.12f).ToWave());
        art.Write(
            "sounds/hit.wav",
            new Track(0.25f).Rush(0, 0.15f, 0.7f, 0.5f, 0.005f).Pluck(0, -17, 0.5f, 0.24f).ToWave()
        );
    }

    // A harp in three-four time: broken chords under a tune of one or two notes a bar.
    private static Track Music()
    {
        const float Beat = 0.5f;
        // One chord a bar, in semitones from middle C. Each needs four notes for the pattern
        // below, and the tune needs a row for each chord.
        int[][] chords =
        [
            [-3, 4, 9, 12],
            [-7, 0, 5, 9],
            [0, 7, 12, 16],
            [-5, 2, 7, 11],
            [-3, 4, 9, 12],
            [-7, 0, 5, 9],
            [-10, -3, 2, 5],
            [-5, 2, 7, 11],
        ];
        int[][] tune =
        [
            [16, 14],
            [12, 9],
            [7, 12],
            [14],
            [16, 19],
            [21, 17],
            [14, 12],
            [11],
        ];
        // Six steps of half a beat fill the three beats of a bar.
        int[] pattern = [0, 1, 2, 3, 2, 1];
        var track = new Track(chords.Length * 3 * Beat);
        foreach (var (bar, chord) in chords.Index())
        {
            foreach (var (step, which) in pattern.Index())
                track.Pluck((bar * 3 + step / 2f) * Beat, chord[which] - 12, 0.09f);
            // Tune notes are two beats apart, so a third would land in the next bar. The last bar
            // starts at 10.5 seconds and its note rings past the track's 12, into the start of the
            // loop.
            foreach (var (step, note) in tune[bar].Index())
                track.Pluck((bar * 3 + step * 2) * Beat, note, 0.12f, 2.4f);
        }
        return track;
    }
}
