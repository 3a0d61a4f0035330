/*
 * Runs ElfSymbols.Find on the bytes of the real libraylib.so beside the tests, first intact, then
 * spoiled in one way at a time. The same Names are sought in both tests, so an empty answer comes
 * from the damage and not from names the library lacks.
 */
using HerdDash.Desktop.Input;

namespace HerdDash.Desktop.Tests;

/// The symbol reader runs on whatever file the loader found, so a file of another kind or a
/// cut one must give nothing rather than throw or point into the wrong place.
public class ElfSymbolsTests
{
    private static readonly string[] Names = ["InitWindow", "glfwGetCurrentContext", "glfwSetInputMode", "glfwGetMouseButton"];

    private static byte[] Library() =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));

    [Fact]
    public void The_window_librarys_own_functions_are_found()
    {
        var found = ElfSymbols.Find(Library(), Names);

        // Sorted on both sides, since only the set of names matters, not the order they are found
        // in.
        Assert.Equal(Names.Order(), found.Keys.Order());
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
        // Four different values show that no two names were given the same symbol's address.
        Assert.Equal(4, found.Values.Distinct().Count());
    }

    public static TheoryData<string> Damaged => new() { "empty", "text", "32-bit", "big-endian", "cut in half", "sections past the end", "sections at the top of the address space", "symbols past the end" };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_of_another_kind_or_a_damaged_one_gives_nothing(string damage)
    {
        var file = Library();
        // Bytes 4 and 5 of an ELF header give its word size and byte order. The eight bytes from
        // 0x28 hold the section table's offset, lowest first, so changing the last ones makes it
        // enormous, or negative if read as signed.
        byte[] input = damage switch
        {
            "empty" => [],
            "text" => "not a library at all, just some text"u8.ToArray(),
            "32-bit" => With(file, 4, 1),
            "big-endian" => With(file, 5, 2),
            "cut in half" => file[..(file.Length / 2)],
            "sections past the end" => With(file, 0x28 + 7, 0x7F),
            "sections at the top of the address space" => With(With(file, 0x28 + 7, 0xFF), 0x28 + 6, 0xFF),
            "symbols past the end" => SymbolTableMovedPastEnd(file),
            _ => throw new ArgumentException(damage),
        };

        Assert.Empty(ElfSymbols.Find(input, Names));
    }

    /// <summary>
    /// Works on a copy, so calls can be nested and the caller's bytes stay intact.
    /// </summary>
    private static byte[] With(byte[] file, int at, byte value)
    {
        var copy = (byte[])file.Clone();
        copy[at] = value;
        return copy;
    }

    // Points the symbol table's offset beyond the file's end.
    private static byte[] SymbolTableMovedPastEnd(byte[] file)
    {
        var copy = (byte[])file.Clone();
        long sections = BitConverter.ToInt64(copy, 0x28);
        int count = BitConverter.ToUInt16(copy, 0x3C);
        for (int s = 0; s < count; s++)
        {
            int header = (int)sections + s * 64;
            // Type 2 marks a symbol table in ELF; its file offset lies 24 bytes into the 64-byte
            // section header.
            if (BitConverter.ToUInt32(copy, header + 4) == 2)
            {
                BitConverter.GetBytes((long)copy.Length + 10).CopyTo(copy, header + 24);
            }
        }
        return copy;
    }
}
