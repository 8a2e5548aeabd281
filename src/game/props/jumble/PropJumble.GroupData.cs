namespace Zorvik;

public partial class PropJumble
{
    /// <summary>What the usability rule counts of one size group of vehicles and stored records.</summary>
    public sealed class GroupData
    {
        public int Target;
        public int OutSide;
        public int TargetAndOutSide;
        public int Total;

        private int m_FirstColor = int.MinValue;
        private bool m_HasMultipleColors;

        public void Update(bool isTarget, bool isOutSide, int color)
        {
            Total++;
            if (isTarget)
                Target++;
            if (isOutSide)
                OutSide++;
            if (isTarget && isOutSide)
                TargetAndOutSide++;
            if (m_FirstColor == int.MinValue)
                m_FirstColor = color;
            else if (color != m_FirstColor)
                m_HasMultipleColors = true;
        }

        /// <summary>A re-deal inside this group changes nothing the passengers need.</summary>
        public bool IsSameColorAndHasOutSide() => !m_HasMultipleColors && (Total == 0 || Target == 0 || TargetAndOutSide > 0);

        public bool CanSwap() => Target >= 1 && Target + OutSide > 1;

        public bool IsTargetInside() => Target >= 1 && OutSide < 1;
    }
}
