/*
 * Parses a little-endian ELF64 image held in memory as one byte array. Read checks the file's
 * opening bytes, copies the section headers into a table, then looks names up in the section-name
 * strings to locate the wanted section and the build-id note. It then walks the symbol tables,
 * keeping entries whose section index matches, and Text decodes the zero-terminated names for both
 * stages.
 */
using System.Buffers.Binary;
using System.Text;

namespace Korrinvale.CodeOrder;

/// <summary>The functions an ELF64 file names in one of its sections, and its build id, read straight from the file.</summary>
public sealed class ElfSymbols
{
    private const uint SymbolTable = 2;

    public required IReadOnlyList<(ulong Address, ulong Size, string Name)> Functions { get; init; }
    public required byte[] BuildId { get; init; }

    /// <summary>Reads the sized symbols that lie in <paramref name="sectionName"/> (none when it is null) and the build id.</summary>
    public static ElfSymbols Read(string path, string? sectionName)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2)
            throw new InvalidDataException($"{path} is not a 64-bit ELF file");
        var span = file.AsSpan();
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var namesIndex = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3E..]);
        var sections = new (uint Name, uint Type, ulong Offset, ulong Size, uint Link)[sectionCount];
        for (var i = 0; i < sectionCount; i++)
        {
            // The step between headers is the entry size the file itself gives, while the fields
            // are read at their fixed ELF64 offsets.
            var h = span.Slice(sectionsAt + i * sectionSize, sectionSize);
            sections[i] = (BinaryPrimitives.ReadUInt32LittleEndian(h), BinaryPrimitives.ReadUInt32LittleEndian(h[4..]),
                BinaryPrimitives.ReadUInt64LittleEndian(h[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(h[0x20..]),
                BinaryPrimitives.ReadUInt32LittleEndian(h[0x28..]));
        }
        var names = (int)sections[namesIndex].Offset;
        int Find(string name)
        {
            for (var i = 0; i < sections.Length; i++)
                if (Text(file, names + (int)sections[i].Name) == name) return i;
            return -1;
        }
        var wanted = sectionName is null ? -1 : Find(sectionName);
        if (sectionName is not null && wanted < 0) throw new InvalidDataException($"{path} has no {sectionName} section");
        var note = Find(".note.gnu.build-id");
        // This is the whole note section, its header and owner name included, so it suits
        // comparing two files rather than printing as an id. A file without the note gives an
        // empty array.
        var buildId = note < 0 ? [] : span.Slice((int)sections[note].Offset, (int)sections[note].Size).ToArray();

        var functions = new List<(ulong, ulong, string)>();
        for (var t = 0; t < sectionCount; t++)
        {
            // With no section requested, wanted stays -1, so Functions comes back empty.
            if (sections[t].Type != SymbolTable || wanted < 0) continue;
            // A symbol table's Link is the index of the section holding its names.
            var strings = (int)sections[(int)sections[t].Link].Offset;
            for (var at = (int)sections[t].Offset; at + 24 <= (int)(sections[t].Offset + sections[t].Size); at += 24)
            {
                var s = span.Slice(at, 24);
                var size = BinaryPrimitives.ReadUInt64LittleEndian(s[16..]);
                // Bytes 6 and 7 hold the symbol's section index. Its type is not checked, so any
                // sized symbol here is kept, and aliases sharing an address each get an entry.
                if (BinaryPrimitives.ReadUInt16LittleEndian(s[6..]) != wanted || size == 0) continue;
                functions.Add((BinaryPrimitives.ReadUInt64LittleEndian(s[8..]), size, Text(span, strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(s))));
            }
        }
        return new ElfSymbols { Functions = functions, BuildId = buildId };
    }

    private static string Text(ReadOnlySpan<byte> file, int at)
    {
        var end = file[at..].IndexOf((byte)0);
        return Encoding.UTF8.GetString(file.Slice(at, end));
    }
}
