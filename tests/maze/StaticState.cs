using System.Reflection;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The game keeps its shared state in MainControl's static fields, so two sessions in one process
/// take turns: this captures one session's fields so they can be put back after another has run.
/// </summary>
internal sealed class StaticState
{
    private static readonly FieldInfo[] Fields = typeof(MainControl)
        .GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => !f.IsLiteral && !f.IsInitOnly)
        .ToArray();

    private readonly object?[] values;

    private StaticState(object?[] values) => this.values = values;

    public static StaticState Capture() => new(Fields.Select(f => f.GetValue(null)).ToArray());

    public void Restore()
    {
        for (var i = 0; i < Fields.Length; i++) Fields[i].SetValue(null, values[i]);
    }
}
