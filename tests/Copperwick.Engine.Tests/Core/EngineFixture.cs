using Copperwick.TestSupport;

namespace Copperwick.Engine.Tests.Core;

/// <summary>A fresh engine (see <see cref="FreshEngine"/>) with the probes' journal emptied.</summary>
public abstract class EngineFixture : FreshEngine
{
    protected EngineFixture() => Probe.journal.Clear();
}
