namespace Corvane.Runtime.Core;

/// <summary>Marks views and windows whose panels are stateful components.</summary>
public interface IStatefulView;
