using Tidelark.Game;

namespace Tidelark.Tests.Support;

/// <summary>An opener that remembers the addresses handed to it instead of starting a browser.</summary>
internal sealed class FakeOpener : IUrlOpener
{
    public readonly List<string> Opened = new();
    public bool Open(string address) { Opened.Add(address); return true; }
}
