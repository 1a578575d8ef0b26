/*
 * Turns a clip name into an array of samples computed on the spot. Make allocates a silent buffer,
 * lets the tone and noise methods add their notes into it at given start times, and has Finish
 * scale the mix to the clip's own peak. Because notes are added rather than written, they may
 * overlap and their order does not matter. Times are in seconds and frequencies in hertz
 * throughout. No state is kept between calls, and the noise has a fixed seed, so a name gives the
 * same sound each time; SynthAudio keeps the loaded result and converts the samples to 16 bits.
 */
using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// Makes the game's short sounds from a few tones and noise, so no sound files ship with the game.
/// All are soft: peaks stay well under full scale, and the payout tick is barely there.
/// </summary>
internal static class ClipSynth
{
    /// <summary>
    /// Turns seconds into sample positions here and is handed to the audio library by SynthAudio.
    /// Both must use the same value, or clips would play at the wrong pitch and speed.
    /// </summary>
    public const int SampleRate = 22050;

    public static IReadOnlyList<string> Names => ClipNames.All;

    /// <summary>Mono samples in -1…1, or null for a name the game does not use.</summary>
    public static float[]? Make(string name)
    {
        switch (name)
        {
            case ClipNames.Purchase:
                {
                    // "ka-ching": a short metallic click, then two bright bell tones.
                    var b = Buffer(0.5f);
                    // The amplitudes within a clip only set the balance between its parts, since
                    // Finish rescales the sum; its last argument alone decides how loud the clip
                    // is.
                    Noise(b, 0f, 0.03f, 0.25f, 60f, 0.35f);
                    Bell(b, 0.03f, 0.45f, 1318.5f, 0.35f, 7f);
                    Bell(b, 0.09f, 0.4f, 1975.5f, 0.3f, 7f);
                    return Finish(b, 0.45f);
                }
            case ClipNames.Merge:
                {
                    var b = Buffer(0.6f);
                    float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
                    for (var i = 0; i < notes.Length; i++)
                    {
                        // Notes start 0.07 s apart but ring for 0.35 s, so they pile up into a
                        // chord. The last starts at 0.21 s and ends at 0.56 s, inside the 0.6 s
                        // buffer.
                        Bell(b, i * 0.07f, 0.35f, notes[i], 0.3f, 8f);
                    }
                    return Finish(b, 0.45f);
                }
            case ClipNames.Unlock:
                {
                    var b = Buffer(0.7f);
                    Bell(b, 0f, 0.3f, 784f, 0.3f, 6f);
                    Bell(b, 0.1f, 0.5f, 1175f, 0.35f, 5f);
                    return Finish(b, 0.45f);
                }
            case ClipNames.Locked:
                {
                    // A dull "bonk": a low tone that drops, with no bright overtones.
                    var b = Buffer(0.22f);
                    Sweep(b, 0f, 0.2f, 190f, 95f, 0.6f, 16f);
                    return Finish(b, 0.4f);
                }
            case ClipNames.Payout:
                {
                    var b = Buffer(0.05f);
                    Bell(b, 0f, 0.04f, 2600f, 0.3f, 90f);
                    return Finish(b, 0.08f);
                }
            case ClipNames.Coin:
                {
                    var b = Buffer(0.16f);
                    Square(b, 0f, 0.05f, 988f, 0.2f);
                    // Starts exactly where the first note ends, so the two follow each other
                    // without overlap.
                    Square(b, 0.05f, 0.1f, 1319f, 0.2f);
                    return Finish(b, 0.25f);
                }
            case ClipNames.Crystal:
                {
                    var b = Buffer(0.3f);
                    Bell(b, 0f, 0.28f, 1568f, 0.3f, 12f);
                    Bell(b, 0.04f, 0.25f, 2637f, 0.25f, 12f);
                    return Finish(b, 0.3f);
                }
            case ClipNames.Hit:
                {
                    var b = Buffer(0.2f);
                    Noise(b, 0f, 0.15f, 0.5f, 22f, 0.08f);
                    Sweep(b, 0f, 0.15f, 160f, 70f, 0.5f, 20f);
                    return Finish(b, 0.45f);
                }
            case ClipNames.Win:
                {
                    var b = Buffer(0.9f);
                    float[] notes = [523.3f, 659.3f, 784f, 1046.5f];
                    for (var i = 0; i < notes.Length; i++)
                    {
                        // Notes start every 0.11 s and last 0.14 s, so each runs 0.03 s into the
                        // next. The final one is held for 0.5 s and ends at 0.83 s of the 0.9 s
                        // buffer.
                        Brass(b, i * 0.11f, i == notes.Length - 1 ? 0.5f : 0.14f, notes[i], 0.25f);
                    }
                    return Finish(b, 0.45f);
                }
            case ClipNames.Lose:
                {
                    var b = Buffer(0.75f);
                    Brass(b, 0f, 0.25f, 392f, 0.25f);
                    Brass(b, 0.25f, 0.45f, 293.7f, 0.25f);
                    return Finish(b, 0.4f);
                }
            case ClipNames.Click:
                {
                    var b = Buffer(0.03f);
                    Bell(b, 0f, 0.025f, 1400f, 0.3f, 120f);
                    return Finish(b, 0.18f);
                }
            case ClipNames.Fanfare:
                {
                    var b = Buffer(1.1f);
                    Brass(b, 0f, 0.12f, 523.3f, 0.22f);
                    Brass(b, 0.13f, 0.12f, 659.3f, 0.22f);
                    Brass(b, 0.26f, 0.12f, 784f, 0.22f);
                    Brass(b, 0.4f, 0.65f, 1046.5f, 0.25f);
                    // Same start and length as the line before, so the fanfare closes on two notes
                    // sounding together.
                    Brass(b, 0.4f, 0.65f, 784f, 0.15f);
                    return Finish(b, 0.45f);
                }
            case ClipNames.Whoosh:
                {
                    var b = Buffer(0.35f);
                    Noise(b, 0f, 0.33f, 0.5f, 0f, 0.04f, swell: true);
                    return Finish(b, 0.3f);
                }
            default:
                // SynthAudio takes null as "no such clip": it plays nothing and logs the name
                // once.
                return null;
        }
    }

    /// <summary>
    /// A new array is all zeros, which the adding methods rely on. 0.5 s gives 11025 samples.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Loudness of a note at t seconds from its start: a 4 ms linear rise, an exponential fall, and
    /// a linear fade over the last 10 ms. Starting and ending at zero avoids audible clicks. With a
    /// decay of 7, the exponential part is down to about half after 0.1 s.
    /// </summary>
    private static float Envelope(float t, float length, float decay)
    {
        var attack = Math.Min(1f, t / 0.004f);
        var release = Math.Clamp((length - t) / 0.01f, 0f, 1f);
        return attack * release * MathF.Exp(-decay * t);
    }

    /// <summary>
    /// The overtones at 2.76 and 5.4 times the base are not whole multiples, which is what makes
    /// the tone metallic. The weights 0.7, 0.2 and 0.1 add up to 1, so a note never exceeds amp.
    /// </summary>
    private static void Bell(float[] b, float start, float length, float frequency, float amp, float decay)
    {
        Each(b, start, length, t =>
        {
            var w = 2f * MathF.PI * frequency * t;
            return amp * Envelope(t, length, decay) * ((0.7f * MathF.Sin(w)) + (0.2f * MathF.Sin(2.76f * w)) + (0.1f * MathF.Sin(5.4f * w)));
        });
    }

    /// <summary>
    /// Whole-number harmonics give a steady, horn-like tone. Their weights add up to 1.87, and the
    /// factor 0.55 brings that back to about 1, so amp compares with the other methods. The decay
    /// is fixed at a slow 2.5.
    /// </summary>
    private static void Brass(float[] b, float start, float length, float frequency, float amp)
    {
        Each(b, start, length, t =>
        {
            var w = 2f * MathF.PI * frequency * t;
            var tone = MathF.Sin(w) + (0.5f * MathF.Sin(2f * w)) + (0.25f * MathF.Sin(3f * w)) + (0.12f * MathF.Sin(4f * w));
            return amp * 0.55f * Envelope(t, length, 2.5f) * tone;
        });
    }

    private static void Square(float[] b, float start, float length, float frequency, float amp)
    {
        // A few odd harmonics only: a square wave's edge without its harshness.
        Each(b, start, length, t =>
        {
            var w = 2f * MathF.PI * frequency * t;
            return amp * Envelope(t, length, 10f) * (MathF.Sin(w) + (MathF.Sin(3f * w) / 3f) + (MathF.Sin(5f * w) / 5f));
        });
    }

    /// <summary>
    /// Glides in a straight line from one frequency to the other.
    /// </summary>
    private static void Sweep(float[] b, float start, float length, float from, float to, float amp, float decay)
    {
        var phase = 0f;
        var first = (int)(start * SampleRate);
        var count = Math.Min(b.Length - first, (int)(length * SampleRate));
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var f = from + ((to - from) * (t / length));
            // The phase is summed step by step because the frequency changes. Putting the current
            // f into sin(2πft) would slide twice as far: from 190 towards 95 Hz, the pitch heard
            // would reach 0 Hz at the end.
            phase += 2f * MathF.PI * f / SampleRate;
            b[first + i] += amp * Envelope(t, length, decay) * MathF.Sin(phase);
        }
    }

    /// <summary>Noise through a one-pole low-pass (smaller <paramref name="smoothing"/> is duller).</summary>
    private static void Noise(float[] b, float start, float length, float amp, float decay, float smoothing, bool swell = false)
    {
        // The fixed seed repeats the same noise in every call.
        var random = new Random(7);
        var first = (int)(start * SampleRate);
        var count = Math.Min(b.Length - first, (int)(length * SampleRate));
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            // Moves y a fraction of the way towards a new random value in -1…1. At 0.04 it hardly
            // follows and only a low rumble is left; at 0.35 much more hiss gets through.
            y += smoothing * (((random.NextSingle() * 2f) - 1f) - y);
            // A swell rises from zero to its full height at mid-length and falls back, ignoring
            // decay; that is why the whoosh can pass 0.
            var shape = swell ? MathF.Sin(MathF.PI * t / length) : Envelope(t, length, decay);
            b[first + i] += amp * shape * y * (swell ? 6f : 1f);
        }
    }

    /// <summary>
    /// Adds sample(t) over the note's span, with t counted from the note's own start and not from
    /// the buffer's.
    /// </summary>
    private static void Each(float[] b, float start, float length, Func<float, float> sample)
    {
        var first = (int)(start * SampleRate);
        // Cuts a note off at the end of the buffer. If it starts beyond the end, the count is
        // negative and the loop does not run.
        var count = Math.Min(b.Length - first, (int)(length * SampleRate));
        for (var i = 0; i < count; i++)
        {
            b[first + i] += sample(i / (float)SampleRate);
        }
    }

    /// <summary>
    /// Scales the buffer in place, up or down, so that its largest sample is exactly peak, and
    /// returns the same array: a maximum of 0.6 with a peak of 0.45 gives a gain of 0.75.
    /// </summary>
    private static float[] Finish(float[] b, float peak)
    {
        var max = 0f;
        foreach (var s in b)
        {
            max = Math.Max(max, MathF.Abs(s));
        }
        // An all-silent buffer stays as it is, since the gain would divide by zero.
        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < b.Length; i++)
            {
                b[i] *= gain;
            }
        }
        return b;
    }
}
