/*
 * Defines a three-value enum whose default value, zero, is None.
 */
namespace Canard.Engine.Tests.Scenes.Support;

public enum ProbeKind
{
    None,
    Good,
    Perfect,
}
