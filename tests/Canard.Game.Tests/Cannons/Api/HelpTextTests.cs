/*
 * Checks by reflection that the cannon mechanisms carry help attributes on their fields. One test
 * compares the exact text of chosen fields, the other the number of fields with help in a type, so
 * that adding or dropping one is noticed.
 */
using System.Reflection;
using Canard.Engine.Scenes;
using Canard.Game.Cannons;

namespace Canard.Game.Tests.Cannons.Api;

public sealed class HelpTextTests
{
    public static TheoryData<Type, string, string> Texts => new()
    {
        { typeof(CannonRotate), "oneTimeRotation", "Однократное вращение" },
        { typeof(CannonRotate), "isReverse", "Поворот по осу в отрицательную сторону" },
        { typeof(CannonRotate), "stopObject", "объект при соприкосновении с которым останавливается поворот" },
        { typeof(HindranceRotate), "cannonObject", "Объект вращения" },
        { typeof(HindranceRotate), "rotationZ", "Поворачиваем по оси Z" },
        { typeof(CanonMovements), "isFirstPoint", "Нажми, если сначала до первой точки" },
        { typeof(CanonMovements), "colliderObject", "объект для коллайдера" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Field_EditedByTheDesigner_CarriesItsHelpText(Type type, string field, string text)
    {
        // The flags find public and non-public fields alike. A renamed field gives null here, and
        // the next line throws.
        var info = type.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;

        // A field without the attribute yields null and fails the comparison instead of throwing.
        Assert.Equal(text, info.GetCustomAttribute<HelpAttribute>()?.Text);
    }

    [Theory]
    [InlineData(typeof(CannonRotate), 10)]
    [InlineData(typeof(HindranceRotate), 11)]
    [InlineData(typeof(CanonMovements), 6)]
    public void Mechanism_HasHelpOnExactlyTheDesignerFieldsThatNeedIt(Type type, int count)
    {
        // Inherited public and protected fields are counted too, but private fields of a base
        // class are not.
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

        Assert.Equal(count, fields.Count(f => f.GetCustomAttribute<HelpAttribute>() is not null));
    }
}
