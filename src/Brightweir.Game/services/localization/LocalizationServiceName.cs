// The service once lived in Brightweir.Services; code written against that name keeps building.
global using LocalizationService = Kelvo.Localization.LocalizationService;
