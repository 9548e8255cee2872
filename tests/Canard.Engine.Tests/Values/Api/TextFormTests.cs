/*
 * Checks the text that values take when formatted into a message: fixed decimals per type, and the
 * same output whatever the current culture.
 */
using System.Globalization;
using System.Numerics;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Values.Api;

public sealed class TextFormTests
{
    /// <summary>
    /// A component that is negative zero, or rounds to zero, loses its minus sign: −0.004 gives
    /// 0.00, while −0.006 still gives −0.01.
    /// </summary>
    public static TheoryData<object?, string> Forms => new()
    {
        { new Vector3(0f, 0f, 1f), "(0.00, 0.00, 1.00)" },
        { new Vector3(-1.5f, 2.254f, 1234.5f), "(-1.50, 2.25, 1234.50)" },
        { new Vector2(0.126f, -3f), "(0.13, -3.00)" },
        { new Vector3(-0f, -0.004f, -0.006f), "(0.00, 0.00, -0.01)" },
        { new Quaternion(-0f, -0.000001f, 0f, 1f), "(0.00000, 0.00000, 0.00000, 1.00000)" },
        { new Color(1f, 0f, 0f, 1f), "RGBA(1.000, 0.000, 0.000, 1.000)" },
        { new Color(0.5f, 0.25f, 0.1234f, 0f), "RGBA(0.500, 0.250, 0.123, 0.000)" },
        { new Color32(128, 0, 255, 255), "RGBA(128, 0, 255, 255)" },
        { 0.5f, "0.5" },
        { 3, "3" },
        { null, "Null" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Format_ValueUnderCommaCulture_InvariantTextForm(object? value, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        // German writes decimals with a comma, so a formatter that used the current culture would
        // fail here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("value = " + expected, TextForm.Format("value = {0}", value));
        }
        finally
        {
            // Restored even when the assertion fails, so the culture does not leak into other
            // tests.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
