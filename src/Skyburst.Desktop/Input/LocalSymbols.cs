using System.Buffers.Binary;
using System.Globalization;

namespace Skyburst.Desktop.Input;

/// <summary>
/// Addresses of functions a loaded Linux library keeps to itself (not exported, yet named in its symbol table).
/// The library's file is found from where one of its exported functions lies in memory; the load address comes
/// from two exported functions whose table entries must agree with where they were loaded, so a table that does
/// not describe the loaded file gives nothing rather than a wrong address.
/// </summary>
internal static class LocalSymbols
{
    private const int MaxFileBytes = 64 << 20;
    private const uint SymbolTableSection = 2;
    private const int FunctionSymbol = 2;

    /// <summary>The in-memory addresses of <paramref name="names"/>, or null when any cannot be found for certain.</summary>
    public static nint[]? Find(nint exportA, string nameA, nint exportB, string nameB, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || exportA == 0 || exportB == 0)
        {
            return null;
        }

        try
        {
            string? file = MappedFileOf(exportA);
            if (file == null || new FileInfo(file).Length > MaxFileBytes)
            {
                return null;
            }

            Dictionary<string, ulong>? table = FunctionTable(File.ReadAllBytes(file));
            if (table == null || !table.TryGetValue(nameA, out ulong a) || !table.TryGetValue(nameB, out ulong b))
            {
                return null;
            }

            long load = exportA - (long)a;
            if (exportB - (long)b != load)
            {
                return null;
            }

            var found = new nint[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                if (!table.TryGetValue(names[i], out ulong value))
                {
                    return null;
                }

                found[i] = (nint)(load + (long)value);
            }

            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFileOf(nint address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6)
            {
                continue;
            }

            string[] range = parts[0].Split('-');
            ulong start = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong end = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (at >= start && at < end)
            {
                string path = parts[5].Trim();
                return path.StartsWith('/') ? path : null;
            }
        }

        return null;
    }

    /// <summary>Function names and values of a 64-bit little-endian ELF file's full symbol table, or null.</summary>
    private static Dictionary<string, ulong>? FunctionTable(byte[] elf)
    {
        ReadOnlySpan<byte> f = elf;
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
        {
            return null;
        }

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3a..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3c..]);
        if (sectionSize < 64 || sectionsAt + (ulong)(sectionSize * sectionCount) > (ulong)f.Length)
        {
            return null;
        }

        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> header = f.Slice(checked((int)sectionsAt + (s * sectionSize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }

            ulong at = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            ulong entrySize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            if (link >= sectionCount || entrySize < 24 || at + size > (ulong)f.Length)
            {
                return null;
            }

            ReadOnlySpan<byte> names = f.Slice(checked((int)sectionsAt + (link * sectionSize)), 64);
            ulong namesAt = BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]);
            ulong namesSize = BinaryPrimitives.ReadUInt64LittleEndian(names[0x20..]);
            if (namesAt + namesSize > (ulong)f.Length)
            {
                return null;
            }

            ReadOnlySpan<byte> strings = f.Slice((int)namesAt, (int)namesSize);
            var table = new Dictionary<string, ulong>(StringComparer.Ordinal);
            for (ulong e = at; e + entrySize <= at + size; e += entrySize)
            {
                ReadOnlySpan<byte> entry = f.Slice((int)e, 24);
                if ((entry[4] & 0xf) != FunctionSymbol)
                {
                    continue;
                }

                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
                if (value == 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                ReadOnlySpan<byte> rest = strings[nameAt..];
                int zero = rest.IndexOf((byte)0);
                string name = System.Text.Encoding.ASCII.GetString(zero < 0 ? rest : rest[..zero]);
                table.TryAdd(name, value);
            }

            return table;
        }

        return null;
    }
}
