using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace CityBrawl.Engine;

/// <summary>
/// Keeps the solver from working out the turning of bodies that cannot turn. A contact is solved for both bodies'
/// spin unless told otherwise, and a character's is always zero: its inverse inertia is zero, so every turning term
/// the solver adds is zero too. Left out, they change no velocity and save about a third of each contact's work.
/// The narrow phase sets each contact's mode afresh, so this runs after it, before the solver.
/// </summary>
internal static class TurningContacts
{
    /// <summary>Clears the spin half of each side of <paramref name="contacts"/> whose body has no axis to turn about.</summary>
    public static void LeaveOutLockedTurning(Span<ContactData> contacts)
    {
        foreach (ref var contact in contacts)
        {
            var mode = contact.Mode;
            if ((mode & ContactData.SolveMode.AngularBody1) != 0 && CannotTurn(contact.Body1))
            {
                mode &= ~ContactData.SolveMode.AngularBody1;
            }
            if ((mode & ContactData.SolveMode.AngularBody2) != 0 && CannotTurn(contact.Body2))
            {
                mode &= ~ContactData.SolveMode.AngularBody2;
            }
            contact.Mode = mode;
        }
    }

    private static bool CannotTurn(JHandle<RigidBodyData> body) => (body.Data.AllowedMotion & MotionAxes.Angular) == 0;
}
