/*
 * Checks that ElfFunctions.Find picks the wanted names out of the bytes of the Linux libraylib.so,
 * and gives an empty result for plain text or a truncated library.
 */
namespace Frostclash.Engine.Raylib.Tests;

public class ElfFunctionsTests
{
    [Fact]
    public void The_drawing_library_s_own_GLFW_setter_is_found_beside_an_export_and_other_files_give_nothing()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        string[] names = ["glfwSetMouseButtonCallback", "InitWindow", "NoSuchFunction"];

        var found = ElfFunctions.Find(File.ReadAllBytes(library), names);

        Assert.Equal(["InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
        Assert.Empty(ElfFunctions.Find("not a library at all, just text"u8.ToArray(), names));
        Assert.Empty(ElfFunctions.Find(File.ReadAllBytes(library)[..4096], names)); // cut short: its sections lie beyond
    }
}
