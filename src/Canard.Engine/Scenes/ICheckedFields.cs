namespace Canard.Engine.Scenes;

/// <summary>
/// A component whose fields, once a scene file has filled them, must agree with each other (two entries of a list
/// that may not share a key, say). The loader asks it after filling every field of the file; each fault it reports
/// is one located line and stops the load like a wrong value does.
/// </summary>
public interface ICheckedFields
{
    /// <summary>Reports each fault as (field, what is wrong); reports nothing when all is well.</summary>
    void CheckFields(Action<string, string> fault);
}
