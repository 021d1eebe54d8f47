namespace DoodleSparks.Pictures;

/// <summary>
/// The run's room for a picture item decoded at its full size before it is scaled down to the
/// screen's. Kept for the run and grown to the largest item: a fresh buffer per item left tens of
/// megabytes per opened picture waiting for the collector's rare full passes, and the process grew
/// with every picture the child opened.
/// </summary>
public sealed class PictureDecodeBuffer
{
    private byte[] _bytes = [];

    /// <summary>At least <paramref name="length"/> bytes; what they held before is gone. Callers hold the lock on this object.</summary>
    public byte[] Take(int length)
    {
        if (_bytes.Length < length) _bytes = new byte[length];
        return _bytes;
    }
}
