using System.Diagnostics.CodeAnalysis;
using BlastIsles.Platform;

namespace BlastIsles.Util;

/// <summary>Point lists and targets hold transforms; an entry may be cleared or its object gone.</summary>
internal static class TransformExistence
{
    public static bool Exists([NotNullWhen(true)] this Transform? t) => t is not null && t.SceneObject.Exists();

    public static bool IsActive([NotNullWhen(true)] this Transform? t) => t.Exists() && t.SceneObject.ActiveInHierarchy;
}
