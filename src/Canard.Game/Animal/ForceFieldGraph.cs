using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Game.Animal;

/// <summary>
/// Keeps a force field's cylinder at its size and reads the field's colour from its material before the first frame.
/// The cylinder child's local x scale counts as the diameter and its local z scale as the height; each frame the
/// field's own scale compensates any later change of the child's scale.
/// </summary>
public sealed class ForceFieldGraph : Component
{
    [Help("Выбери диаметр")]
    [Positive]
    public float diameter;

    [Help("Выбери высоту цилиндра")]
    [Positive]
    public float height;

    public Color colorField;

    [Required]
    public SceneObject? forceFieldObject;

    private float showHeight;
    private float showDiameter;
    private Renderer? renderComponent;
    private Vector3 scaleVariable;

    public Color ColorField => colorField;

    public float ShowDiameter => showDiameter;

    public float ShowHeight => showHeight;

    protected override void OnCreate()
    {
        renderComponent = GetComponentInChildren<Renderer>();
    }

    protected override void OnStart()
    {
        if (renderComponent?.sharedMaterial is { } material)
        {
            colorField = material.color;
        }

        if (forceFieldObject is null)
        {
            return;
        }

        var c = forceFieldObject.Transform.LocalScale;
        var s = Transform.LocalScale;
        showDiameter = c.X;
        showHeight = c.Z;
        scaleVariable = new Vector3(diameter / showDiameter * s.X, height / showHeight * s.Y, diameter / showDiameter * s.X);
        Transform.LocalScale = scaleVariable;
        diameter = showDiameter;
        height = showHeight;
    }

    protected override void OnUpdate() => SetParametres();

    private void SetParametres()
    {
        if (forceFieldObject is null)
        {
            return;
        }

        var c = forceFieldObject.Transform.LocalScale;
        var s = Transform.LocalScale;
        showDiameter = c.X * s.X;
        showHeight = c.Z * s.Y;
        scaleVariable = new Vector3(diameter / showDiameter * s.X, height / showHeight * s.Y, diameter / showDiameter * s.X);
        Transform.LocalScale = scaleVariable;
    }
}
