/*
 * Carries a refused address, and the requested type where that matters, and adds them to the text
 * whenever Message is read.
 */
namespace Corvane.AssetBundle;

public class InvalidAddressException : ResourceManagerException
{
    public InvalidAddressException(string address) : base("The requested asset address is not valid.") => Address = address;

    public InvalidAddressException(string address, Type type)
        : base("The requested asset address is not valid for the requested asset type.")
    {
        Address = address;
        Type = type;
    }

    public string Address { get; }

    /// <summary>
    /// Null when the address was refused without regard to type; Message then leaves the type out.
    /// </summary>
    public Type? Type { get; }

    public override string Message => Type is null
        ? base.Message + ", Address= <b>" + Address + "</b>"
        : base.Message + ", Address= <b>" + Address + "</b> , Type=" + string.Format(" <b>{0}</b>", Type);

    public override string ToString() => Message;
}
