/// <summary>Where one run keeps the instance of one kind of <see cref="Singleton{T}"/>.</summary>
public sealed class SingletonSlot<T> where T : class
{
    public T? Instance;
}
