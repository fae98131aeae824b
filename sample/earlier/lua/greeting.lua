-- The application package is made with this file in place of the content's, so the first start updates it.
return "This greeting is out of date."
