namespace Lumo;

/// <summary>
/// The name of type <typeparamref name="T"/>, made once. The runtime's cache behind <c>Type.Name</c> can be
/// collected and the name is then made again, so a lookup by type name every frame would allocate now and then.
/// </summary>
internal static class TypeName<T>
{
    public static readonly string value = typeof(T).Name;
}
