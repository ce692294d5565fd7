/** Where updates come from. This is the packer's server/ folder; for a published game, it is the https URL of a copy of that. */
export const serverUrl = Engine.Uris.Absolute(`${Engine.Application.ContentPath}/server`);
