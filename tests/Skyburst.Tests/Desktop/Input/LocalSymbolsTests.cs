using System.Runtime.InteropServices;
using Raylib_cs;
using Skyburst.Desktop.Input;

namespace Skyburst.Tests.Desktop.Input;

/// <summary>
/// The window library's functions inside raylib's native library are found by name, and only when the library's
/// symbol table agrees with where its exported functions were loaded.
/// </summary>
public class LocalSymbolsTests
{
    private static (nint InitWindow, nint GetWindowHandle) Exports()
    {
        nint library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        return (NativeLibrary.GetExport(library, "InitWindow"), NativeLibrary.GetExport(library, "GetWindowHandle"));
    }

    [Fact]
    public void TheWindowLibrarysButtonCallbackSetterIsFoundBesideRaylibsExports()
    {
        (nint init, nint handle) = Exports();

        nint[]? found = LocalSymbols.Find(init, "InitWindow", handle, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");

        // Elsewhere the hook stays off and the button is read as states.
        if (!OperatingSystem.IsLinux())
        {
            Assert.Null(found);
            return;
        }

        Assert.NotNull(found);
        Assert.All(found, a => Assert.InRange(Math.Abs((long)a - init), 1, 64L << 20));
        Assert.NotEqual(found[0], found[1]);
    }

    [Theory]
    [InlineData("InitWindow", "InitWindow", "glfwSetMouseButtonCallback")]
    [InlineData("GetWindowHandle", "GetWindowHandle", "glfwSetMouseButtonCallback")]
    [InlineData("InitWindow", "GetWindowHandle", "noSuchFunction")]
    public void ATableThatDisagreesWithTheLoadedExportsOrLacksANameGivesNothing(string nameA, string nameB, string wanted)
    {
        (nint init, nint handle) = Exports();

        Assert.Null(LocalSymbols.Find(init, nameA, handle, nameB, wanted));
    }
}
