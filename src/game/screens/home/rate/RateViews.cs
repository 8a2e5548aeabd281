using Corvane.UI;
using Zorvik.Common;

namespace Zorvik.Rate.Scripts.View;

/// <summary>What a rate popup hands back: whether it finished and the rate state chosen.</summary>
public sealed class RateUiModel : IModel
{
    public bool IsComplete;

    public int Status;
}

/// <summary>The rate prompt: close (<see cref="ButtonRole.Close"/>), like (<see cref="ButtonRole.Yes"/>) and dislike (<see cref="ButtonRole.No"/>).</summary>
public sealed class RateGuidePanel : StatefulWindow
{
    public Button? BtnClose => HasButton(ButtonRole.Close) ? GetButton(ButtonRole.Close) : null;

    public Button? BtnLike => HasButton(ButtonRole.Yes) ? GetButton(ButtonRole.Yes) : null;

    public Button? BtnDislike => HasButton(ButtonRole.No) ? GetButton(ButtonRole.No) : null;
}

/// <summary>The thank-you popup after a dislike: close and write to us.</summary>
public sealed class RateThankPanel : StatefulWindow
{
    public Button? BtnClose => HasButton(ButtonRole.Close) ? GetButton(ButtonRole.Close) : null;

    public Button? BtnContact => HasButton(ButtonRole.Contact) ? GetButton(ButtonRole.Contact) : null;
}
