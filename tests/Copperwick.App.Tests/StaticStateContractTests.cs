/*
 * Audits three assemblies, each reached through one of its types, and expects no findings, so
 * class-wide state the audit reports fails the test.
 */
using Copperwick.DevHost;
using Copperwick.Engine.Core;
using Copperwick.Engine.RaylibBackend;

namespace Copperwick.App.Tests;

public sealed class StaticStateContractTests
{
    [Fact]
    public void The_app_its_developer_modes_and_the_window_backend_reset_all_their_class_wide_state()
    {
        Assert.Empty(StaticReset.Audit(typeof(AppRunner).Assembly));
        Assert.Empty(StaticReset.Audit(typeof(ScenarioCommand).Assembly));
        Assert.Empty(StaticReset.Audit(typeof(RaylibBackend).Assembly));
    }
}
