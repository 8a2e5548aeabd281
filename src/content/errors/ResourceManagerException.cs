/*
 * Gives the loading errors a common type to catch, with a ToString that prints class name, message
 * and inner exception but not the error's own stack trace.
 */
namespace Corvane.AssetBundle;

/// <summary>The base of the loading errors.</summary>
public class ResourceManagerException : Exception
{
    public ResourceManagerException() { }

    public ResourceManagerException(string message) : base(message) { }

    public ResourceManagerException(string message, Exception? inner) : base(message, inner) { }

    /// <summary>
    /// Without an inner exception the text ends after the line break.
    /// </summary>
    public override string ToString() => string.Format("{0} : {1}\n{2}", GetType().Name, Message, InnerException);
}

public class ResourceManagerNotInitializedException : ResourceManagerException
{
    public ResourceManagerNotInitializedException()
        : base("ResourceManager is not initialized. Initialize it before using asset loading APIs.") { }
}
