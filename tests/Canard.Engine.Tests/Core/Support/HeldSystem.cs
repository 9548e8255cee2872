using Canard.Engine.Core;

namespace Canard.Engine.Tests.Core.Support;

/// <summary>A disposable world system that counts its disposals.</summary>
public sealed class HeldSystem : WorldSystem, IDisposable
{
    public int Disposals { get; private set; }

    public void Dispose() => Disposals++;
}
