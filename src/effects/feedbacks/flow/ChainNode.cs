/*
 * An empty, obsolete layer over BaseNode, from which ForLoopNode derives.
 */
namespace Corvane.Feedbacks;

[Obsolete("Derive from BaseNode.")]
public abstract class ChainNode : BaseNode;
