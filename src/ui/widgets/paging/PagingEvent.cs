namespace Corvane.UI;

/// <summary>Heard with the new page index once a paged view settles on another page.</summary>
public sealed class PagingEvent : UiEvent<int>;
