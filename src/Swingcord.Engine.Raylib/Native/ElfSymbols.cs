using System.Buffers.Binary;
using System.Text;

namespace Swingcord.Engine.RaylibBackend.Native;

/// <summary>
/// Reads the full symbol table (<c>.symtab</c>) of a 64-bit little-endian ELF shared object: the
/// window library keeps the window system's functions private to itself, but its file still lists
/// where they are. Gives each symbol's value, its offset from where the library is loaded.
/// </summary>
internal static class ElfSymbols
{
    private const int SymTab = 2;

    /// <summary>The values of the named symbols found in <paramref name="path"/>; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> f = file;
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F') return found;
        if (f[4] != 2 || f[5] != 1) return found; // 64-bit, little-endian only
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        for (int i = 0; i < shnum; i++)
        {
            ReadOnlySpan<byte> sh = Section(f, shoff, shentsize, i);
            if (sh.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab) continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            ReadOnlySpan<byte> strSh = Section(f, shoff, shentsize, link);
            if (strSh.IsEmpty || entsize < 24 || offset + size > (ulong)f.Length) continue;
            ulong strOff = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]);
            ulong strSize = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..]);
            if (strOff + strSize > (ulong)f.Length) continue;
            ReadOnlySpan<byte> strings = f.Slice((int)strOff, (int)strSize);
            for (ulong at = offset; at + entsize <= offset + size; at += entsize)
            {
                ReadOnlySpan<byte> sym = f.Slice((int)at, (int)entsize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length) continue;
                ReadOnlySpan<byte> rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> f, ulong shoff, int size, int index)
    {
        ulong at = shoff + (ulong)(index * size);
        if (size < 0x40 || at + (ulong)size > (ulong)f.Length) return ReadOnlySpan<byte>.Empty;
        return f.Slice((int)at, size);
    }
}
