/*
 * Answers every privacy question from one status held in memory, which starts as accepted, so no
 * popup, page or form is ever shown.
 */
namespace Corvane.TaviroSdkAdapter;

/// <summary>The privacy adapter of an installation without the publisher's SDK package: nothing to ask.</summary>
public class EmptyPrivacyAdapter : EmptySdkBase, IPrivacy
{
    private PrivacyStatus _status = PrivacyStatus.Accepted;

    public override string Id => "TaviroPrivacyAdapter";

    public virtual bool ShouldShowPrivacy => false;

    public virtual bool IsPrivacyUpdated => false;

    /// <summary>
    /// None is ignored, so the status can only be accepted or rejected, and ShowPrivacy returns it
    /// at once.
    /// </summary>
    public virtual void SetPrivacyStatus(PrivacyStatus status)
    {
        if (status != PrivacyStatus.None)
            _status = status;
    }

    public virtual bool IsUmpPrivacyOptionsRequired => false;

    public virtual FrameTask ShowUmpPrivacyOptionsForm() => FrameTask.CompletedTask;

    public virtual FrameTask<PrivacyStatus> ShowPrivacy(Privacy pri) => FrameTask.FromResult(_status);

    public virtual PrivacyStatus GetPrivacyStatus(Privacy pri) => _status;
}
