using Rolliwog.Engine;

namespace Rolliwog.Testing;

/// <summary>
/// Starting points for pictures of the game's answers, each reached by the taps that bring it:
/// the answer has just come, so a picture a few frames later shows it, and one after half a
/// second shows it still there.
/// </summary>
public static class AnswerScenarios
{
    /// <summary>The second example saved into slot 3, which is then given back as it was: back in the editor, the tick on the save button.</summary>
    public const string Saved = "answer-saved";
    /// <summary>The second example copied: its picture floats up from the copy button, a tick on it.</summary>
    public const string Copied = "answer-copied";
    /// <summary>Copying an empty board: a "no" on the copy button.</summary>
    public const string CopiedNothing = "answer-copied-nothing";
    /// <summary>A circuit pasted from the clipboard: back in the editor with it, the tick on the load button.</summary>
    public const string Pasted = "answer-pasted";
    /// <summary>A paste of a text that is no circuit: a "no" on the paste button.</summary>
    public const string PasteRefused = "answer-paste-refused";
    /// <summary>Loading slot 9, never saved: a "no" on the slot.</summary>
    public const string EmptySlot = "answer-empty-slot";
    /// <summary>A key typed into a full name field: the stop sign at the field's end.</summary>
    public const string NameFull = "answer-name-full";
    /// <summary>The farm example's last curve laid by the child: sparkles round the loop, the next button breathing.</summary>
    public const string Closed = "answer-closed";

    public static readonly IReadOnlyList<string> Names = new[] { Saved, Copied, CopiedNothing, Pasted, PasteRefused, EmptySlot, NameFull, Closed };

    // The farm example less its last piece, a 90° right curve, which closes it.
    const string FarmLessItsLast = "67114F51B7711C14F567117";

    /// <summary>Takes the game to the scenario, if it is one of these.</summary>
    public static void Apply(Main m, string name)
    {
        if (!Names.Contains(name))
            return;
        m.introEditor();
        m.cargarCircuito_Raw(name == CopiedNothing ? "" : name == Closed ? FarmLessItsLast : m.infoEjemplos[1] ?? "");
        switch (name)
        {
            case Saved:
                // The slot is given back as it was, so that a picture taken on a child's computer loses nothing.
                string circuito = m.World.Store.GetString("save3", ""), nombre = m.World.Store.GetString("name3", "3");
                m.save_map();
                m.setRanura(3);
                m.aceptarMenuSaveGames();
                m.World.Store.SetString("save3", circuito);
                m.World.Store.SetString("name3", nombre);
                break;
            case Copied:
            case CopiedNothing:
                m.save_map();
                m.copiarCircuito();
                break;
            case Pasted:
            case PasteRefused:
                m.World.Clipboard?.SetText(name == Pasted ? m.infoEjemplos[6] ?? "" : "Look at my train!");
                m.load_map();
                m.pegarCircuito();
                break;
            case EmptySlot:
                m.load_map();
                m.setRanura(9);
                m.aceptarMenuSaveGames();
                break;
            case NameFull:
                m.save_map();
                m.setRanura(2);
                if (m.inputNombre is { } field)
                {
                    field.text = "";
                    for (int i = 0; i <= field.characterLimit; i++)
                        field.Type(i % 2 == 0 ? 'O' : 'o');
                }
                break;
            case Closed:
                m.Add_CurvaDe2_P();
                break;
        }
    }
}
