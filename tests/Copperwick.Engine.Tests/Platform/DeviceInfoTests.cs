/*
 * Checks the device identifier and model by pointing DeviceInfo at files in a temporary folder
 * instead of the system's own. The data folder is moved there as well, because the fallback
 * identifier is written to it. Off Linux each test returns at once and so passes without checking
 * anything.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.Tests.Platform;

/// <summary>The machine-id files are Linux's; Windows and macOS read the registry and ioreg instead.</summary>
[Collection("Statics")]
public sealed class DeviceInfoTests : IDisposable
{
    readonly TempFolder temp = new();

    public DeviceInfoTests()
    {
        Log.toConsole = false;
        DeviceInfo.ResetStatics();
        AppInfo.SetDataPath(Path.Combine(temp.path, "data"));
    }

    public void Dispose()
    {
        DeviceInfo.ResetStatics();
        AppInfo.ResetStatics();
        temp.Dispose();
    }

    string IdentifierFrom(params string[] machineIdFiles)
    {
        // Resetting first drops what an earlier call left behind, so two equal results come from
        // the files and not from a remembered value.
        DeviceInfo.ResetStatics();
        DeviceInfo.machineIdFiles = machineIdFiles;
        return DeviceInfo.deviceUniqueIdentifier;
    }

    [Fact]
    public void TheIdentifierIsAStableHashThatHidesTheMachineId()
    {
        if (!OperatingSystem.IsLinux()) return;
        string first = temp.Write("machine-id", "4c4c4544003710378035b4c04f4e4d32\n");
        string second = temp.Write("other-id", "9a1b2c3d4e5f60718293a4b5c6d7e8f9\n");

        // The missing path comes first and must be passed over without a trace: the result has to
        // equal the one from the second file alone.
        string id = IdentifierFrom(Path.Combine(temp.path, "missing"), first);

        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.DoesNotContain("4c4c4544", id);
        Assert.Equal(id, IdentifierFrom(first));
        Assert.NotEqual(id, IdentifierFrom(second));
    }

    [Fact]
    public void WithoutAMachineIdARandomIdIsKeptInTheDataFolder()
    {
        if (!OperatingSystem.IsLinux()) return;
        string nowhere = Path.Combine(temp.path, "missing");
        // A file holding only white space counts as having no identifier.
        temp.Write("empty-id", "  \n");

        string id = IdentifierFrom(nowhere, Path.Combine(temp.path, "empty-id"));
        string kept = File.ReadAllText(Path.Combine(temp.path, "data", "device-id"));

        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.DoesNotContain(kept, id);
        // After the reset the only path given is missing, so an equal identifier can come only
        // from what was kept in the data folder.
        Assert.Equal(id, IdentifierFrom(nowhere));
    }

    [Theory]
    [InlineData("ThinkPad X1 Carbon Gen 9\n", "ThinkPad X1 Carbon Gen 9")]
    [InlineData("   \n", "Desktop")]
    [InlineData(null, "Desktop")]
    public void TheModelIsTheProductNameElseDesktop(string? productName, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        DeviceInfo.productNameFile = productName == null ? Path.Combine(temp.path, "missing") : temp.Write("product_name", productName);

        Assert.Equal(expected, DeviceInfo.deviceModel);
    }
}
