using System.Buffers.Binary;
using System.Numerics;

namespace Salvo.Game.Driving;

/// <summary>
/// One drive of a course: the car's place and heading at a fixed rate of game time from the start of the clock,
/// the time at each checkpoint and the finish time. The race records the drive it runs into one made at its start
/// (sized for the course's limit, so recording allocates nothing), and keeps the best drive's as text in the store;
/// the ghost replays it and the HUD's splits compare with it.
/// </summary>
public sealed class RunRecording
{
    /// <summary>Samples per second of game time.</summary>
    public const int SampleRate = 20;

    /// <summary>Seconds between two samples.</summary>
    public const float SampleInterval = 1f / SampleRate;

    // "SGR" and the layout's version: a recording of another layout is foreign.
    private const uint Magic = 0x01524753;
    private const int HeaderBytes = 20;
    private const int SampleBytes = 12;

    private readonly float[] xs;
    private readonly float[] zs;
    private readonly float[] headings;
    private Vector3 lastPosition;
    private float lastHeading;
    private float lastTime = -1f;

    /// <summary>An empty recording with room for <paramref name="maxSamples"/> samples and <paramref name="splitCount"/> checkpoints.</summary>
    public RunRecording(int maxSamples, int splitCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSamples, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(splitCount);
        xs = new float[maxSamples];
        zs = new float[maxSamples];
        headings = new float[maxSamples];
        Splits = new float[splitCount];
    }

    /// <summary>Room for a drive of <paramref name="seconds"/> at <see cref="SampleRate"/>, with a sample to spare.</summary>
    public static int SamplesFor(float seconds) => (int)MathF.Ceiling(seconds * SampleRate) + 2;

    /// <summary>Samples taken so far.</summary>
    public int Count { get; private set; }

    /// <summary>Seconds from the start of the clock at each checkpoint, in order; 0 for one not reached yet.</summary>
    public float[] Splits { get; }

    /// <summary>Seconds to the finish; 0 while the drive is not finished.</summary>
    public float FinishTime { get; set; }

    /// <summary>Forgets everything recorded, for a drive from the start again.</summary>
    public void Clear()
    {
        Count = 0;
        lastTime = -1f;
        FinishTime = 0;
        Array.Clear(Splits);
    }

    /// <summary>
    /// The car stood at <paramref name="position"/> facing <paramref name="heading"/> at <paramref name="time"/> seconds
    /// of the clock: takes every sample due up to then, each between this pose and the last one in proportion to time.
    /// Times must not go back; once full, the recording takes no more.
    /// </summary>
    public void Record(float time, Vector3 position, float heading)
    {
        while (Count < xs.Length && Count * SampleInterval <= time)
        {
            float at = Count * SampleInterval;
            float share = lastTime < 0 || time <= lastTime ? 1f : (at - lastTime) / (time - lastTime);
            var place = Vector3.Lerp(lastTime < 0 ? position : lastPosition, position, share);
            xs[Count] = place.X;
            zs[Count] = place.Z;
            headings[Count] = LerpAngle(lastTime < 0 ? heading : lastHeading, heading, share);
            Count++;
        }
        lastTime = time;
        lastPosition = position;
        lastHeading = heading;
    }

    /// <summary>Where the recorded car was at <paramref name="time"/>: between the samples either side, held at the last one after it.</summary>
    public void PoseAt(float time, out Vector3 position, out float heading)
    {
        if (Count == 0)
        {
            position = Vector3.Zero;
            heading = 0;
            return;
        }
        float at = MathF.Max(0, time) * SampleRate;
        int index = Math.Min((int)at, Count - 1);
        int next = Math.Min(index + 1, Count - 1);
        float share = index == next ? 0f : at - index;
        position = new Vector3(xs[index] + (xs[next] - xs[index]) * share, 0, zs[index] + (zs[next] - zs[index]) * share);
        heading = LerpAngle(headings[index], headings[next], share);
    }

    /// <summary>The recording as text for the store, marked with the course's <paramref name="fingerprint"/> and a checksum.</summary>
    public string Encode(int fingerprint)
    {
        var bytes = new byte[HeaderBytes + Splits.Length * 4 + Count * SampleBytes + 4];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], fingerprint);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], Count);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], Splits.Length);
        BinaryPrimitives.WriteSingleLittleEndian(span[16..], FinishTime);
        int at = HeaderBytes;
        for (int i = 0; i < Splits.Length; i++, at += 4)
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], Splits[i]);
        for (int i = 0; i < Count; i++, at += SampleBytes)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], xs[i]);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], zs[i]);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], headings[i]);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum(span[..at]));
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// Reads a stored recording of the course with <paramref name="fingerprint"/> and <paramref name="splitCount"/>
    /// checkpoints, no longer than <paramref name="maxSamples"/>; null with the reason in <paramref name="problem"/>
    /// when the text is damaged, of another course or layout, or holds values no drive could make.
    /// </summary>
    public static RunRecording? Decode(string text, int fingerprint, int splitCount, int maxSamples, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = new byte[(text.Length * 3 + 3) / 4];
        if (!Convert.TryFromBase64String(text, bytes, out int length))
            return Refuse("it is not base-64 text", out problem);
        var span = bytes.AsSpan(0, length);
        if (span.Length < HeaderBytes + 4 || BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic)
            return Refuse("it is not a recording of this game's layout", out problem);
        if (BinaryPrimitives.ReadUInt32LittleEndian(span[^4..]) != Checksum(span[..^4]))
            return Refuse("its checksum does not match", out problem);
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != fingerprint)
            return Refuse("it was recorded on another course", out problem);
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        int splits = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        if (splits != splitCount || count < 1 || count > maxSamples
            || span.Length != HeaderBytes + splits * 4 + count * SampleBytes + 4)
            return Refuse("its sizes do not fit the course", out problem);
        var run = new RunRecording(count, splits) { FinishTime = BinaryPrimitives.ReadSingleLittleEndian(span[16..]) };
        int at = HeaderBytes;
        float previous = 0;
        for (int i = 0; i < splits; i++, at += 4)
        {
            float split = BinaryPrimitives.ReadSingleLittleEndian(span[at..]);
            if (!(split > previous && split < run.FinishTime))
                return Refuse("its checkpoint times are out of order", out problem);
            run.Splits[i] = previous = split;
        }
        if (!(run.FinishTime > 0 && float.IsFinite(run.FinishTime)))
            return Refuse("its finish time is not a time", out problem);
        for (int i = 0; i < count; i++, at += SampleBytes)
        {
            run.xs[i] = BinaryPrimitives.ReadSingleLittleEndian(span[at..]);
            run.zs[i] = BinaryPrimitives.ReadSingleLittleEndian(span[(at + 4)..]);
            run.headings[i] = BinaryPrimitives.ReadSingleLittleEndian(span[(at + 8)..]);
            if (!float.IsFinite(run.xs[i]) || !float.IsFinite(run.zs[i]) || !float.IsFinite(run.headings[i]))
                return Refuse("it holds a place that is not a number", out problem);
        }
        run.Count = count;
        problem = "";
        return run;
    }

    private static RunRecording? Refuse(string reason, out string problem)
    {
        problem = reason;
        return null;
    }

    // FNV-1a: enough to tell a damaged text from a whole one; the store guards against tampering no more than this.
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes)
            hash = (hash ^ b) * 16777619;
        return hash;
    }

    private static float LerpAngle(float from, float to, float share)
    {
        float turn = (to - from) % MathF.Tau;
        turn = turn > MathF.PI ? turn - MathF.Tau : turn < -MathF.PI ? turn + MathF.Tau : turn;
        return from + turn * share;
    }
}
