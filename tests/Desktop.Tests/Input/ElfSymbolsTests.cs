/*
 * Checks that ElfSymbols finds named functions in the window library that ships with the program,
 * and that it returns nothing, rather than throwing, for files it cannot read as a whole ELF
 * library.
 */
using PinTraffic.Desktop.Input;

namespace PinTraffic.Desktop.Tests.Input;

public sealed class ElfSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    // The quick-click hook needs these; a window library built without its symbol table would lose them.
    [Fact]
    public void The_shipped_window_library_names_the_functions_the_click_hook_needs()
    {
        if (!OperatingSystem.IsLinux()) return; // the hook is Linux-only
        Assert.True(File.Exists(Library), Library);

        var found = ElfSymbols.Find(Library, ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "IsMouseButtonDown", "NoSuchFunction"]);

        Assert.Equal(["IsMouseButtonDown", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, address => Assert.NotEqual(0UL, address));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("cut short")]
    public void A_file_that_is_not_a_whole_elf_library_has_no_symbols(string kind)
    {
        // Only the cut-short case needs the real library; the text case runs on any platform.
        if (kind == "cut short" && !File.Exists(Library)) return;
        var file = Path.GetTempFileName();
        try
        {
            // The text is longer than an ELF header, so it has to be turned down for its content
            // and not merely for its length.
            if (kind == "text") File.WriteAllText(file, "not a library at all, but long enough to hold an ELF header of sixty-four bytes");
            else File.WriteAllBytes(file, File.ReadAllBytes(Library)[..(int)(new FileInfo(Library).Length * 9 / 10)]); // the tables are at the end
            Assert.Empty(ElfSymbols.Find(file, ["IsMouseButtonDown"]));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
