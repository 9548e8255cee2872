namespace Canard.Tools.Authoring;

/// <summary>
/// The scene <c>canard new-level NAME</c> writes: the level shell, a start cannon, one catching cannon that fires on
/// to the side and the boat, on two islands inside a play area, framed by the camera. Two taps win it (the solver
/// finds them); it is a place to start changing, not a level to ship.
/// </summary>
public static class StarterLevel
{
    /// <summary>The longest name a new level may have.</summary>
    public const int MaxNameLength = 64;

    /// <summary>Whether the name is a good level name: a letter, then letters, digits, '_' or '-'; else why not.</summary>
    public static string? Refuse(string name)
    {
        if (name.Length == 0 || name.Length > MaxNameLength)
        {
            return $"a level name has 1 to {MaxNameLength} characters";
        }

        if (!char.IsAsciiLetter(name[0]) || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            return "a level name starts with a letter and holds only letters, digits, '_' and '-' (it names the scene file)";
        }

        return null;
    }

    /// <summary>The scene file's text.</summary>
    public static string Scene(string name) => $$"""
        // {{name}}: a new level. The start cannon fires up the screen into Cannon2, which fires on up to the left into
        // the boat: PLAY, then two taps. Move things, add walls, fields and mechanisms (assets/README.md lists them) and
        // watch it change with `canard --watch --scene N`; `canard solve {{name}}` stores a winning schedule.
        {
          "objects": [
            {
              "template": "LevelShell",
              "name": "LevelShell",
              "overrides": [
                { "path": "Main Camera", "position": [-1, 14, -6.5], "rotation": [50, 0, 0] },
                { "path": "Main Camera", "component": "VirtualCamera", "fields": { "lookAtOffset": [0, 0, 3] } },
                {
                  "path": "UI/Hud/Hint",
                  "component": "LevelHint",
                  "fields": { "text": "Tap to fire, and tap again\nwhen the cannon holds the duck" }
                }
              ]
            },
            {
              "name": "Island",
              "position": [0, -0.45, -0.3],
              "scale": [3.6, 0.2, 3.6],
              "components": [{ "type": "MeshRenderer", "fields": { "mesh": "Cylinder", "sharedMaterial": { "material": "Ground" } } }]
            },
            { "template": "StartCannon", "name": "StartCannon", "position": [0, 1, 0] },
            {
              "name": "Islet",
              "position": [0, -0.45, 7],
              "scale": [2.8, 0.2, 2.8],
              "components": [{ "type": "MeshRenderer", "fields": { "mesh": "Cylinder", "sharedMaterial": { "material": "Ground" } } }]
            },
            { "template": "Cannon", "name": "Cannon2", "position": [0, 1, 7], "rotation": [0, -45, 0] },
            { "template": "FinishBoat", "name": "Boat", "position": [-3.5, 0.3, 10.5] },
            { "template": "PlayArea", "name": "PlayArea", "position": [-1.5, 1, 5], "scale": [14, 8, 19] }
          ]
        }

        """;
}
