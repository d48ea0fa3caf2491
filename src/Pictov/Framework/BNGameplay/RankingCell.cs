/*
 * Fills the row's texts and colours from a RankedPlayer and a zero-based position, all in one Init
 * call. Widgets call it for each row they create or refresh, and the row keeps no reference to the
 * player, so later points show only after another call. Every text and image is optional: a
 * missing one is skipped.
 */
using System.Globalization;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>One row of a ranking: position, name, points, and colours for the local player and the podium.</summary>
public sealed class RankingCell : Component
{
    [Designer] internal string m_pointsFormat = "{0}pts";
    [Designer] internal bool m_useLocalisation;
    [Designer] internal Image? m_background;
    [Designer] internal Image? m_icon;
    [Designer] internal Text? m_nameText;
    [Designer] internal Text? m_pointsText;
    [Designer] internal Text? m_positionText;
    [Designer] internal int m_fontSizeChangePerPosition;
    [Designer] internal bool m_colorLocalPlayerDifferent;
    [Designer] internal Color m_otherBackgroundColor = new(0f, 0f, 0f, 1f);
    [Designer] internal Color m_playeBackgroundrColor = new(0.5f, 0.5f, 0.5f, 1f);
    [Designer] internal Color m_otherTextColor = new(0f, 0f, 0f, 1f);
    [Designer] internal Color m_playerTextColor = new(0.5f, 0.5f, 0.5f, 1f);
    [Designer] internal bool m_colorWinningPositions = true;
    [Designer] internal Color m_firstColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    [Designer] internal Color m_secondColor = new(0.5f, 0.5f, 0.5f, 1f);
    [Designer] internal Color m_thirdColor = new(1f, 0f, 1f, 1f);
    [Designer] internal Color m_normalColor = new(0f, 0f, 0f, 1f);

    public void Init(RankedPlayer player, int position)
    {
        if (m_nameText != null)
        {
            m_nameText.Value = player.Name;
        }

        if (m_pointsText != null)
        {
            m_pointsText.Value = Brenno.GetLocalisedText(m_pointsFormat, NumberText.Plain(player.Points));
        }

        // With the flag off, the background and name colours are left as they are. With it on,
        // both cases write a colour, so a row reused for another player sheds the earlier one's
        // look.
        if (m_colorLocalPlayerDifferent)
        {
            if (m_background != null)
            {
                m_background.Color = player.IsPlayer ? m_playeBackgroundrColor : m_otherBackgroundColor;
            }

            if (m_nameText != null)
            {
                m_nameText.Color = player.IsPlayer ? m_playerTextColor : m_otherTextColor;
            }
        }

        if (m_positionText != null)
        {
            m_positionText.Value = NumberText.Plain(position + 1);
        }

        if (m_nameText != null)
        {
            // The size limit drops with rank: a FontSize of 40 and a change of 2 give position 3 a
            // limit of 40 - 3 * 2 = 34. A change of 0 leaves it at FontSize.
            m_nameText.MaxFontSize = m_nameText.FontSize - position * m_fontSizeChangePerPosition;
        }

        if (m_colorWinningPositions && m_icon != null)
        {
            m_icon.Color = position switch
            {
                0 => m_firstColor,
                1 => m_secondColor,
                2 => m_thirdColor,
                _ => m_normalColor,
            };
        }
    }
}
