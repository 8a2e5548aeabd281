namespace Zorvik.Authoring.Pipeline;

/// <summary>A producer of content: it adds its built-in resources and bundle assets to the sources of one bake.</summary>
public interface IContentRegistration
{
    void Register(ContentSources sources);
}
