using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Homeguard.Game.Rules;

/// <summary>
/// Copies every field of one effect onto another of the same class, so that the target becomes what
/// <see cref="Effect.Clone"/> would have made (a shallow copy: lists and records inside are shared), without a new
/// object. For things that keep their own copies of effects and take fresh ones again and again (a pooled projectile).
/// One compiled copier per class, made on first use.
/// </summary>
public static class EffectCopier
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Action<Effect, Effect>> Copiers = new();
    private static readonly Func<Type, Action<Effect, Effect>> Make = Build;

    /// <summary>Makes <paramref name="target"/> a copy of <paramref name="source"/>; both must be of the same class.</summary>
    public static void CopyInto(Effect source, Effect target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        var type = source.GetType();
        if (target.GetType() != type)
            throw new ArgumentException($"A {type.Name} copies only into another one, not into a {target.GetType().Name}.", nameof(target));
        if (ReferenceEquals(source, target)) return;
        Copiers.GetOrAdd(type, Make)(source, target);
    }

    /// <summary>
    /// The copier of effects of exactly <paramref name="type"/>, for a caller that keeps copies of one class apart and so
    /// need not check each pair: it copies what <see cref="CopyInto"/> copies, given a source and target of that class.
    /// </summary>
    public static Action<Effect, Effect> For(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Effect).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not an effect.", nameof(type));
        return Copiers.GetOrAdd(type, Make);
    }

    private static Action<Effect, Effect> Build(Type type)
    {
        var source = Expression.Parameter(typeof(Effect), "source");
        var target = Expression.Parameter(typeof(Effect), "target");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(source, type)),
            Expression.Assign(to, Expression.Convert(target, type)),
        };
        List<FieldInfo>? fixedFields = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Fields))
            {
                if (field.IsInitOnly) (fixedFields ??= new()).Add(field);
                else body.Add(Expression.Assign(Expression.Field(to, field), Expression.Field(from, field)));
            }
        }
        var copy = Expression.Lambda<Action<Effect, Effect>>(Expression.Block([from, to], body), source, target).Compile();
        if (fixedFields is null) return copy;
        // A read-only field can only be written through reflection (which boxes); no effect class has one today.
        var readOnly = fixedFields.ToArray();
        return (s, d) =>
        {
            copy(s, d);
            foreach (var field in readOnly) field.SetValue(d, field.GetValue(s));
        };
    }
}
