namespace Canard.Engine.Core;

/// <summary>Axes a transform moves or turns about: the world's or its own.</summary>
public enum Space
{
    World,
    Self,
}
