namespace Veyra;

/// <summary>Makes the copies behind <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>, over the serializer's member model.</summary>
internal static class TemplateCopier
{
    internal static T Copy<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        throw new NotImplementedException();
}
