using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Home;

namespace Zorvik.Authoring.Templates.Tests.Home;

public sealed class HomeSceneTemplateTests
{
    /// <summary>The home camera takes in some 5.6 world units across.</summary>
    private const float MostAcross = 1;

    // The art's pictures count a logical pixel a world unit: a sign drawn at the picture's own size stood as a bar
    // across the whole home screen at every hard level.
    [Fact]
    public void AHardLevelsSignOverTheBusTakesASmallPartOfTheView() => TestEngine.Run(_ =>
    {
        SceneObject template = HomeSceneTemplate.Build(new UiKit(new ContentSources(), "HomeSceneTemplateTests", builtinFolder: "home_test"));
        try
        {
            HomeAnimCar[] cars = template.GetComponentsInChildren<HomeAnimCar>(includeInactive: true);
            Assert.NotEmpty(cars);
            foreach (HomeAnimCar car in cars)
            {
                foreach (SceneObject sign in new[] { car.m_Hard!, car.m_SuperHard! })
                {
                    Vector3 size = sign.GetComponent<SpriteRenderer>()!.Bounds.Size;
                    Assert.True(size.Length() is > 0.1f and < MostAcross, $"{sign.Name} over {car.SceneObject.Name} is {size} across");
                }
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(template);
        }
    });
}
