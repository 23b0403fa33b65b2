namespace Lumo.Desktop.Tests.Window;

/// <summary>Window tests share one display and find their window by its title: one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
