using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Morvath.Engine.Raylib;

/// <summary>Finds functions that a loaded ELF library holds but does not export, from its symbol table: the address
/// of an exported anchor minus its table value gives the load base.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;

    /// <summary>The in-memory address of the local function, or 0 when the library, the anchor or the name is not found.</summary>
    public static nint Find(nint library, string libraryFileName, string exportedAnchor, string localName) =>
        FindAll(library, libraryFileName, exportedAnchor, localName)?[0] ?? 0;

    /// <summary>The in-memory addresses of the local functions (0 for a name not found), or null when the library or
    /// its symbol table cannot be read.</summary>
    public static nint[]? FindAll(nint library, string libraryFileName, string exportedAnchor, params string[] localNames)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, exportedAnchor, out nint anchor)) return null;
        var path = LoadedPath(libraryFileName);
        if (path is null) return null;
        try
        {
            var names = new string[localNames.Length + 1];
            names[0] = exportedAnchor;
            localNames.CopyTo(names, 1);
            var values = ReadValues(File.ReadAllBytes(path), names);
            if (values is null || values[0] == 0) return null;
            var found = new nint[localNames.Length];
            for (int i = 0; i < found.Length; i++)
                if (values[i + 1] != 0) found[i] = (nint)((long)anchor - (long)values[0] + (long)values[i + 1]);
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    // The file the process mapped for the library (the loader's own choice, not a guess).
    private static string? LoadedPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal)) return line[slash..];
            }
        }
        catch (IOException) { }
        return null;
    }

    private static ulong[]? ReadValues(byte[] elf, string[] wanted)
    {
        // 64-bit little-endian only (the desktop builds this runs on).
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return null;
        var span = elf.AsSpan();
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wantedBytes = Array.ConvertAll(wanted, Encoding.ASCII.GetBytes);
        for (int s = 0; s < count; s++)
        {
            var section = span.Slice((int)(sectionsAt + s * entrySize), entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            long symbolsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            long symbolsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = span.Slice((int)(sectionsAt + link * entrySize), entrySize);
            long namesAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var values = new ulong[wanted.Length];
            for (long at = symbolsAt; at + 24 <= symbolsAt + symbolsSize; at += 24)
            {
                var symbol = span.Slice((int)at, 24);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt == 0) continue;
                var name = span[(int)(namesAt + nameAt)..];
                name = name[..name.IndexOf((byte)0)];
                for (int i = 0; i < wantedBytes.Length; i++)
                    if (values[i] == 0 && name.SequenceEqual(wantedBytes[i])) values[i] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
            return values;
        }
        return null;
    }
}
