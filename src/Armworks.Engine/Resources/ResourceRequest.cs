using System.Collections;

namespace Armworks.Engine.Resources;

/// <summary>
/// A load that a routine yields. It finishes on the frame after it was started: the first
/// <see cref="MoveNext"/> waits a frame, the second loads and returns false. A missing or broken
/// asset ends the request with <see cref="Error"/> set and <see cref="Asset"/> null.
/// </summary>
public sealed class ResourceRequest<T> : IEnumerator where T : class
{
    private readonly Func<T> _load;
    private bool _waited;

    internal ResourceRequest(string path, Func<T> load)
    {
        Path = path;
        _load = load;
    }

    public string Path { get; }
    public bool IsDone { get; private set; }
    public T? Asset { get; private set; }
    public string? Error => Exception?.Message;
    public Exception? Exception { get; private set; }

    public object? Current => null;

    public bool MoveNext()
    {
        if (IsDone) return false;
        if (!_waited)
        {
            _waited = true;
            return true;
        }
        try
        {
            Asset = _load();
        }
        catch (Exception ex) when (ex is ResourceNotFoundException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Exception = ex;
        }
        IsDone = true;
        return false;
    }

    public void Reset() => throw new NotSupportedException("A resource request runs once.");
}
