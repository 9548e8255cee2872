namespace Canard.Engine.Tests.Singleton.Support;

/// <summary>A manager that no scene of these tests holds.</summary>
public sealed class AbsentManager : global::Singleton.Singleton<AbsentManager>;
