/*
 * Saves a BakedLight between runs and turns the file back into one, or into an Outcome that
 * LightBakeCache puts in its log line before baking again. Write builds the payload in memory
 * first, because the header in front of it needs its length and checksum. TryRead goes the other
 * way: header, length, checksum, key, and only then ReadPayload, whose own checks throw and come
 * back as Damaged. WritePayload and ReadPayload have to agree field by field, since nothing in the
 * payload names its parts.
 */
using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// A baked light on disk: a header (a magic word, the format, the key of the level build it was baked for, the
/// payload's length and checksum) and the payload (light map, patches, light grid). Reading checks every part, so
/// a file cut short, altered or of another format is told apart from one made for another build.
/// </summary>
internal static class LightBakeFile
{
    private const ulong Magic = 0x544847494C564C53UL; // "SLVLIGHT"
    /// <summary>
    /// Raise this when the payload's layout changes: TryRead reports a file of any other number as
    /// Damaged, so it is baked again rather than misread.
    /// </summary>
    private const int Format = 1;

    /// <summary>What reading a file found.</summary>
    public enum Outcome
    {
        Read,
        Missing,
        Damaged,
        OtherBuild,
    }

    /// <summary>Writes <paramref name="light"/> to <paramref name="path"/> whole or not at all: into a file beside it, then moved over it.</summary>
    public static void Write(string path, BakedLight light)
    {
        using var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, System.Text.Encoding.UTF8, leaveOpen: true))
            WritePayload(writer, light);
        // GetBuffer avoids a copy but returns the stream's whole buffer, which can be longer than
        // what was written, so it is cut to Length.
        var bytes = payload.GetBuffer().AsSpan(0, (int)payload.Length);
        var hash = new StableHash();
        hash.Add(bytes);
        string partial = path + ".partial";
        using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new BinaryWriter(file))
        {
            writer.Write(Magic);
            writer.Write(Format);
            writer.Write(light.Key);
            writer.Write(bytes.Length);
            writer.Write(hash.Value);
            writer.Write(bytes);
        }
        // The move has to come after the using block has closed the file, so that all of it is
        // written before it takes the old one's place.
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>Reads the bake at <paramref name="path"/> if it is whole and was made for <paramref name="key"/>.</summary>
    public static Outcome TryRead(string path, ulong key, out BakedLight? light)
    {
        light = null;
        if (!File.Exists(path))
            return Outcome.Missing;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var reader = new BinaryReader(file);
            // The header is 32 bytes (8 + 4 + 8 + 4 + 8). Testing the length first means none of
            // the header reads can run off the end.
            if (file.Length < 32 || reader.ReadUInt64() != Magic || reader.ReadInt32() != Format)
                return Outcome.Damaged;
            ulong stored = reader.ReadUInt64();
            int length = reader.ReadInt32();
            ulong checksum = reader.ReadUInt64();
            // Position is 32 here, so a file of 100 bytes must state a length of 68; one byte more
            // or less is Damaged.
            if (length < 0 || length != file.Length - file.Position)
                return Outcome.Damaged;
            var bytes = reader.ReadBytes(length);
            var hash = new StableHash();
            hash.Add(bytes);
            if (hash.Value != checksum)
                return Outcome.Damaged;
            // Compared only after the checksum, so OtherBuild is reported only for a file whose
            // payload is whole.
            if (stored != key)
                return Outcome.OtherBuild;
            using var payload = new BinaryReader(new MemoryStream(bytes));
            light = ReadPayload(payload, key);
            return Outcome.Read;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or ArgumentException or InvalidDataException or OverflowException or IndexOutOfRangeException)
        {
            // light is still null here, as it is set only once ReadPayload has returned.
            return Outcome.Damaged;
        }
    }

    private static void WritePayload(BinaryWriter writer, BakedLight light)
    {
        writer.Write(light.Width);
        writer.Write(light.Height);
        var patches = light.Patches;
        writer.Write(patches.Length);
        foreach (var patch in patches)
        {
            // Four ints, the 16 bytes a patch that ReadPayload gives to Count.
            writer.Write(patch.X);
            writer.Write(patch.Y);
            writer.Write(patch.Width);
            writer.Write(patch.Height);
        }
        WriteInts(writer, light.PatchStarts);
        var grid = light.Grid;
        Write(writer, grid.Origin);
        writer.Write(grid.CountX);
        writer.Write(grid.CountZ);
        writer.Write(grid.Layers);
        WriteInts(writer, grid.Columns);
        writer.Write(grid.ProbeCount);
        for (int i = 0; i < grid.ProbeCount; i++)
        {
            // Two floats and a vector, the 20 bytes a probe that ReadPayload gives to Count.
            writer.Write(grid.SunShares[i]);
            writer.Write(grid.SkyShares[i]);
            Write(writer, grid.LampLight[i]);
        }
        writer.Write(light.Pixels.Length);
        writer.Write(light.Pixels);
    }

    private static BakedLight ReadPayload(BinaryReader reader, ulong key)
    {
        int width = reader.ReadInt32();
        int height = reader.ReadInt32();
        var patches = new LightmapPatch[Count(reader, 16)];
        for (int i = 0; i < patches.Length; i++)
        {
            var patch = new LightmapPatch(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            // Leaves room for the texel of border round each patch: in a map 512 wide, a patch at
            // X 1 may be 510 wide (1 + 510 = 511), but not 511.
            if (patch.X < 1 || patch.Y < 1 || patch.Width < 1 || patch.Height < 1 || patch.X + patch.Width >= width || patch.Y + patch.Height >= height)
                throw new InvalidDataException("A patch lies outside the light map.");
            patches[i] = patch;
        }
        var patchStart = ReadInts(reader);
        // There is one more start than there are pieces, the last being the patch count: a box and
        // then a plane give 0, 6, 7.
        if (patchStart.Length == 0 || patchStart[^1] != patches.Length)
            throw new InvalidDataException("The pieces' patches do not add up.");
        for (int i = 1; i < patchStart.Length; i++)
        {
            if (patchStart[i] < patchStart[i - 1])
                throw new InvalidDataException("The pieces' patches are out of order.");
        }
        var origin = ReadVector(reader);
        int countX = reader.ReadInt32();
        int countZ = reader.ReadInt32();
        int layers = reader.ReadInt32();
        var columns = ReadInts(reader);
        int probes = Count(reader, 20);
        if (columns.Length != (long)countX * countZ || layers < 0)
            throw new InvalidDataException("The light grid's columns do not fit it.");
        foreach (int column in columns)
        {
            // A column holds the index of its lowest probe, with one probe per layer from there,
            // or -1 for none. With 12 probes and 4 layers, 8 is the last start that fits.
            if (column >= 0 && column + layers > probes)
                throw new InvalidDataException("A column of the light grid has no probes.");
        }
        var sun = new float[probes];
        var sky = new float[probes];
        var lamp = new Vector3[probes];
        for (int i = 0; i < probes; i++)
        {
            sun[i] = reader.ReadSingle();
            // LightBaker stores -1 for a probe inside a piece, so a negative share is not damage.
            sky[i] = reader.ReadSingle();
            lamp[i] = ReadVector(reader);
        }
        int pixelCount = reader.ReadInt32();
        if (pixelCount != (long)width * height * 4)
            throw new InvalidDataException("The light map is not the size it says.");
        var pixels = reader.ReadBytes(pixelCount);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing.
        if (pixels.Length != pixelCount)
            throw new InvalidDataException("The light map is cut short.");
        return new BakedLight(key, width, height, pixels, patches, patchStart, new LightGrid(origin, countX, countZ, layers, columns, sun, sky, lamp));
    }

    /// <summary>A count of items of <paramref name="bytesEach"/> bytes, checked against what is left to read.</summary>
    private static int Count(BinaryReader reader, int bytesEach)
    {
        int count = reader.ReadInt32();
        // Checked before the caller allocates its array, and as a long so a huge count cannot wrap
        // round. With 40 bytes left, 2 items of 16 pass and 3 (48) do not.
        if (count < 0 || (long)count * bytesEach > reader.BaseStream.Length - reader.BaseStream.Position)
            throw new InvalidDataException("A count runs past the end of the file.");
        return count;
    }

    private static void WriteInts(BinaryWriter writer, ReadOnlySpan<int> values)
    {
        writer.Write(values.Length);
        foreach (int value in values)
            writer.Write(value);
    }

    private static int[] ReadInts(BinaryReader reader)
    {
        var values = new int[Count(reader, 4)];
        for (int i = 0; i < values.Length; i++)
            values[i] = reader.ReadInt32();
        return values;
    }

    private static void Write(BinaryWriter writer, Vector3 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
    }

    /// <summary>
    /// Arguments are evaluated left to right, which keeps the X, Y, Z order that Write uses.
    /// </summary>
    private static Vector3 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
