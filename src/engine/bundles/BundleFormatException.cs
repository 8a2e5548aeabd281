namespace Veyra;

/// <summary>A bundle file that is not ours, was cut short or was damaged; the message says where and what.</summary>
public sealed class BundleFormatException(string message) : Exception(message);
